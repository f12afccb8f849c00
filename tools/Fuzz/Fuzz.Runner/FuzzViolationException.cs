// Carries a broken rule out of the fuzz loop so the fuzzer records the input as a crash.
using Fuzz.Targets;

namespace Fuzz.Runner;

public sealed class FuzzViolationException(FuzzFinding finding) : Exception(finding.ToString());
