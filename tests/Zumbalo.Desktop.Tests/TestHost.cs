using System.Runtime.CompilerServices;
using Zumbalo.Engine;

namespace Zumbalo.Desktop.Tests;

/// <summary>In tests a fault nobody declared is fatal: the test that caused it fails with its stack.</summary>
internal static class TestHost
{
    [ModuleInitializer]
    internal static void MakeFaultsFatal() => FaultPolicy.StrictByDefault = true;
}
