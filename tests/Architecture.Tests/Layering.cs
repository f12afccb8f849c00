// The layering rules, built from type sets so the same rules run on the real assemblies and on the fixtures.
using ArchUnitNET.Domain;
using TypeModel = ArchUnitNET.Domain.Architecture;
using ArchUnitNET.Fluent;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Architecture.Tests;

public static class Layering
{
    public const string SHARED_ROOM = "MiniGames/Shared";
    private const string MINI_GAMES = "MiniGames/";

    /// <summary>No type of <paramref name="subjects"/> may use a type of <paramref name="forbidden"/>; an empty subject set passes.</summary>
    public static IArchRule Forbid(TypeSet subjects, TypeSet forbidden) =>
        Types().That().FollowCustomPredicate(subjects.Contains, subjects.Description)
            .Should().NotDependOnAny(Types().That().FollowCustomPredicate(forbidden.Contains, forbidden.Description))
            .WithoutRequiringPositiveResults();

    /// <summary>
    /// The front end uses no mini-game's types, and no mini-game another's (menu files name their classes
    /// through the registries instead); the shared mini-game layers are open to every game and use none.
    /// </summary>
    public static IEnumerable<IArchRule> RoomRules(Func<IType, string?> roomOf, IEnumerable<string> rooms)
    {
        var all = rooms.Distinct().Order().ToArray();
        var miniGames = all.Where(r => r.StartsWith(MINI_GAMES, StringComparison.Ordinal) && r != SHARED_ROOM).ToArray();
        foreach (string room in all.Where(r => r == "FrontEnd" || r.StartsWith(MINI_GAMES, StringComparison.Ordinal)))
        {
            string[] others = miniGames.Where(g => g != room).ToArray();
            if (others.Length == 0) continue;
            yield return Forbid(
                new TypeSet("types of " + room, t => roomOf(t) == room),
                new TypeSet("types of " + string.Join(", ", others), t => roomOf(t) is string r && others.Contains(r)));
        }
    }

    /// <summary>The reports of the rules' violations; empty when every rule holds.</summary>
    public static List<string> Violations(TypeModel architecture, IEnumerable<IArchRule> rules) =>
        rules.SelectMany(rule => rule.Evaluate(architecture)).Where(r => !r.Passed).Select(r => r.Description).ToList();
}
