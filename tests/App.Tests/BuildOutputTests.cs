using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;
using App.Tests.TestSupport;

namespace App.Tests;

public class BuildOutputTests
{
#if DEBUG
    private static readonly bool Release = false;
#else
    private static readonly bool Release = true;
#endif

    /// <summary>
    /// The precompiling step after a Release build skips itself quietly when it cannot run; on the machine it is
    /// made for, a game that starts by compiling everything again is a fault.
    /// </summary>
    [Fact]
    public void TheBuiltGameIsPrecompiledOnX64Linux()
    {
        if (!Release || !OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64) return;
        using var pe = new PEReader(File.OpenRead(GameProcess.ExecutablePath));
        Assert.True(pe.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0, $"{GameProcess.ExecutablePath} holds no native code");
    }
}
