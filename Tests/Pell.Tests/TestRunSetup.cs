using System.Runtime.CompilerServices;
using TestSupport;

namespace Pell.Tests;

internal static class TestRunSetup
{
    // Nearly every test here starts the game afresh and shows its 1920² backgrounds; decoding them once for
    // the run, not once per test, was half the run's time.
    [ModuleInitializer]
    internal static void Start() => SharedDecodes.Enable();
}
