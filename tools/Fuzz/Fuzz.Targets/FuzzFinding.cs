// What an input did wrong: an exception out of the loader, too long a run, or too much memory.
namespace Fuzz.Targets;

/// <param name="Kind">"exception", "hang" or "allocation".</param>
/// <param name="Signature">Stable enough to tell one fault from another while minimising (exception type and throwing method).</param>
/// <param name="Detail">The message or the measured figure.</param>
public sealed record FuzzFinding(string Kind, string Signature, string Detail)
{
    public override string ToString() => Kind + " " + Signature + ": " + Detail;
}
