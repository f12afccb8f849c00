// Makes every test enter a host context of its own, so side-by-side tests can never share one by accident.
using System.Runtime.CompilerServices;
using Quor.Host;

namespace TestSupport;

internal static class ForbidSharedHostContext
{
#pragma warning disable CA2255 // a test assembly is the place for this start-up rule
    [ModuleInitializer]
    internal static void Install() => HostContext.ForbidDefault();
#pragma warning restore CA2255
}
