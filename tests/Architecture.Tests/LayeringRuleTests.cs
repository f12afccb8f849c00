// The layering rules run on fixtures that break them, and report exactly those breaks.
using static Architecture.Tests.Assemblies;

namespace Architecture.Tests;

public class LayeringRuleTests
{
    /// <summary>
    /// The second argument is the folder the sources must lie below, so moving the fixtures without
    /// changing it leaves FixtureRooms without rooms.
    /// </summary>
    private static readonly SourceRooms FixtureRooms = new(FixtureAssembly.Location, "tests/Architecture.Tests/Fixtures");

    /// <summary>
    /// SourceRooms knows types by full name alone. The assembly check keeps a type of another
    /// assembly that shares a fixture's name from getting a fixture room.
    /// </summary>
    private static string? RoomOf(ArchUnitNET.Domain.IType t) =>
        NameOf(t.Assembly) == FixtureAssembly.GetName().Name ? FixtureRooms.Of(t.FullName) : null;

    [Fact]
    public void Room_rules_report_the_front_end_and_a_mini_game_using_another_games_types_but_not_shared_layers()
    {
        // Alpha and Beta are the two games, so FrontEnd is checked against both, Alpha against
        // Beta and Beta against Alpha.
        var violations = Layering.Violations(All, Layering.RoomRules(RoomOf, FixtureRooms.Rooms));
        // Assert.Collection wants exactly two reports and matches them by position, hence the
        // sorting. FixtureAlphaLayer must add no third.
        Assert.Collection(violations.Order(),
            v => Assert.Contains("FixtureBetaLayer", v),
            v => Assert.Contains("FixtureFrontEndScreen", v));
        Assert.DoesNotContain(violations, v => v.Contains("FixtureSharedIntro", StringComparison.Ordinal));
    }

    [Fact]
    public void A_room_rule_names_the_type_used()
    {
        // One report must hold both names, the using type and the used one.
        var violations = Layering.Violations(All, Layering.RoomRules(RoomOf, FixtureRooms.Rooms));
        Assert.Contains(violations, v => v.Contains("FixtureBetaLayer", StringComparison.Ordinal) && v.Contains("FixtureAlphaMode", StringComparison.Ordinal));
    }

    [Fact]
    public void Assembly_rules_report_raylib_and_game_types_used_where_they_are_forbidden()
    {
        // One fixture sits in this room. Its Color field breaks the first rule and its SceneID
        // field the second, so each yields a single report.
        var engineSide = new TypeSet("engine-side fixtures", t => RoomOf(t) == "Engine");
        Assert.Contains("FixtureEngineDrawing", Assert.Single(Layering.Violations(All, new[] { Layering.Forbid(engineSide, RaylibTypes) })));
        Assert.Contains("FixtureEngineDrawing", Assert.Single(Layering.Violations(All, new[] { Layering.Forbid(engineSide, In(GameAssembly)) })));
        Assert.Empty(Layering.Violations(All, new[] { Layering.Forbid(engineSide, In(HostAssembly)) }));
    }

    [Theory]
    [InlineData("FixtureAlphaLayer", "MiniGames/Alpha")]
    [InlineData("FixtureAlphaMode", "MiniGames/Alpha")]   // an enumeration: no method bodies
    [InlineData("FixtureSharedIntro", "MiniGames/Shared")]
    [InlineData("FixtureFrontEndScreen", "FrontEnd")]
    [InlineData("Architecture.Tests.Layering", null)]      // outside the fixtures' folder
    public void Fixture_types_are_placed_in_the_folder_of_their_source(string type, string? room)
    {
        Assert.Equal(room, FixtureRooms.Of(type));
    }

    [Theory]
    [InlineData("/_/src/Game/MiniGames/Maze/MenuLayerMazeGame.cs", "MiniGames/Maze")]
    [InlineData(@"C:\repo\src\Game\FrontEnd\Screens\MenuLayerTitle.cs", "FrontEnd")]
    [InlineData("/home/dev/src/Game/Core/Game.cs", "Core")]
    [InlineData("/home/dev/src/Game/Loose.cs", null)]
    [InlineData("/home/dev/tools/ContentBuilder/Program.cs", null)]
    [InlineData("/home/dev/src/GameExtras/FrontEnd/X.cs", null)]
    public void Source_paths_map_to_rooms_whatever_their_start(string document, string? room)
    {
        // The root must match whole folder names, so "src/GameExtras" gives null. Loose.cs has no
        // folder below the root and gives null too.
        Assert.Equal(room, SourceRooms.RoomOf(document, "src/Game/"));
    }
}
