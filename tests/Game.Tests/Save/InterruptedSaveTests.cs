using System.Numerics;
using Xunit.Abstractions;

namespace SaveTests;

/// <summary>
/// Many saves with the power cut at random bytes of each write and right before or after each
/// rename; after every save a fresh save object loads the folder as the next run of the game would.
/// </summary>
public class InterruptedSaveTests : IDisposable
{
    private const int SAVES = 1000;
    private static readonly string[] s_Names = { "Profile 1", "Zoë", "Соня", "小明", "Ann \"A\"", "\U0001F600 Bo", "x\\y" };

    private readonly SaveSandbox m_Box = new();
    private readonly ITestOutputHelper m_Output;

    public InterruptedSaveTests(ITestOutputHelper output) { m_Output = output; }

    public void Dispose() => m_Box.Dispose();

    private static void Change(SaveGameTibble save, Random rng, int round)
    {
        int slot = rng.Next(3);
        // A new name every round, so no two complete saves have the same payload.
        save.m_Profiles[slot].ProfileName = s_Names[rng.Next(s_Names.Length)] + " " + round;
        var p = save.m_Profiles[slot];
        switch (rng.Next(5))
        {
            case 0: p.UnlockNextSticker(); break;
            case 1: for (int i = rng.Next(150); i > 0; i--) p.OnLayEgg(); break;
            case 2:
                p.SetPostcardObjectData(rng.Next(8), rng.Next(45), new Vector4(rng.NextSingle() * 2000 - 1000, rng.NextSingle() * 900, 0, 0),
                    new Vector4(rng.NextSingle() + 0.5f, rng.NextSingle() + 0.5f, 0, 0), rng.Next(2) == 0, rng.Next(20));
                break;
            case 3: save.m_Locale = (SaveGameTibble.Language)rng.Next(15); break;
            case 4: p.UpdateMazeHighScore(rng.Next(6), rng.Next(100)); p.SFXMute = !p.SFXMute; break;
        }
    }

    // An unset language is written as "" and comes back as English; compare what a load yields.
    private string AsReadBack(string payload)
    {
        var save = m_Box.NewSave();
        save.DeSerialize(System.Text.Json.Nodes.JsonNode.Parse(payload)!.AsObject());
        return SaveSandbox.PayloadText(save);
    }

    [Fact]
    public void EveryLoad_GivesTheNewestOrThePreviousCompleteSave()
    {
        var rng = new Random(20261225);
        var game = m_Box.LoadFresh();
        string defaults = SaveSandbox.PayloadText(game);
        string committed = defaults;
        int interrupted = 0, atRename = 0, completed = 0;

        for (int round = 0; round < SAVES; round++)
        {
            Change(game, rng, round);
            string newest = AsReadBack(SaveSandbox.PayloadText(game));

            var dry = PowerCutFileSystem.DryRun();
            game.FileSystem = dry;
            game.Save();
            long budget;
            if (rng.Next(3) == 0 && dry.RenameAt.Count > 0)
            {
                // Just before or just after one of the renames.
                budget = dry.RenameAt[rng.Next(dry.RenameAt.Count)] + rng.Next(2);
                atRename++;
            }
            else budget = rng.NextInt64(dry.Events + 1);

            var cut = PowerCutFileSystem.CutAfter(budget);
            game.FileSystem = cut;
            game.Save();

            var next = m_Box.LoadFresh();
            string loaded = SaveSandbox.PayloadText(next);
            if (cut.PowerCut)
            {
                interrupted++;
                Assert.True(loaded == newest || loaded == committed, $"round {round}: load gave neither of the last two saves");
                // The run after a crash carries on from what it found on the disk.
                game = next;
            }
            else
            {
                completed++;
                Assert.Equal(newest, loaded);
            }
            if (committed != defaults) Assert.NotEqual(defaults, loaded);
            committed = loaded;
        }

        m_Output.WriteLine($"{SAVES} saves: {interrupted} interrupted ({atRename} cut around a rename), {completed} complete");
        Assert.True(interrupted > SAVES / 2, $"only {interrupted} saves were interrupted");
        Assert.True(atRename > SAVES / 5 && completed > 0, $"{atRename} cuts at renames, {completed} complete saves");
    }
}
