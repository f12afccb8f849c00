// A named set of types a layering rule talks about.
using ArchUnitNET.Domain;

namespace Architecture.Tests;

/// <summary>Types picked by a test on each type, with the words a violation report names them by.</summary>
public sealed record TypeSet(string Description, Func<IType, bool> Contains);
