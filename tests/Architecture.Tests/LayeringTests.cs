// The rooms of the real assemblies keep to their one-way arrows.
using ArchUnitNET.Fluent;
using static Architecture.Tests.Assemblies;

namespace Architecture.Tests;

public class LayeringTests
{
    private static readonly SourceRooms GameRooms = new(GameAssembly.Location, "src/Game");

    /// <summary>The game's rooms: those its types sit in, and every front-end and mini-game folder, even while empty.</summary>
    private static IEnumerable<string> GameRoomNames()
    {
        string miniGames = Path.Combine(RepoPaths.Root, "src", "Game", "MiniGames");
        return GameRooms.Rooms.Append("FrontEnd")
            .Concat(Directory.GetDirectories(miniGames).Select(d => "MiniGames/" + Path.GetFileName(d)));
    }

    private static readonly Dictionary<string, Func<IEnumerable<IArchRule>>> Rules = new()
    {
        ["the host layer uses nothing of ours"] = () => new[] { Layering.Forbid(In(HostAssembly), In(BackendAssembly, EngineAssembly, GameAssembly, ExecutableAssembly)) },
        ["the backend uses neither the engine nor the game"] = () => new[] { Layering.Forbid(In(BackendAssembly), In(EngineAssembly, GameAssembly, ExecutableAssembly)) },
        ["the engine uses no game type"] = () => new[] { Layering.Forbid(In(EngineAssembly), In(GameAssembly, ExecutableAssembly, BackendAssembly)) },
        ["only the backend and the executable use Raylib-cs"] = () => new[] { Layering.Forbid(In(HostAssembly, EngineAssembly, GameAssembly), RaylibTypes) },
        ["the front end and the mini-games keep to their own types"] = () =>
            Layering.RoomRules(t => NameOf(t.Assembly) == GameAssembly.GetName().Name ? GameRooms.Of(t.FullName) : null, GameRoomNames()),
    };

    public static TheoryData<string> RuleNames() => new(Rules.Keys);

    [Theory]
    [MemberData(nameof(RuleNames))]
    public void Rule_holds(string rule)
    {
        var violations = Layering.Violations(All, Rules[rule]());
        Assert.True(violations.Count == 0, rule + ":\n" + string.Join("\n", violations));
    }

    [Theory]
    [InlineData("SceneControllerFrontEnd", "FrontEnd")]
    [InlineData("MenuLayerCharacterButtons", "FrontEnd")]
    [InlineData("Game", "Core")]
    [InlineData("Game+GameState", "Core")]         // nested, and without method bodies
    [InlineData("SceneViewer", "Dev")]
    [InlineData("HostDemo", "Dev")]
    public void Game_types_are_placed_in_the_folder_of_their_source(string type, string room)
    {
        // Without this the room rule would pass on an empty reading of the symbols.
        Assert.Equal(room, GameRooms.Of(type));
    }
}
