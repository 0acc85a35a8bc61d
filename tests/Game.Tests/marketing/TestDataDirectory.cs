using System.Runtime.CompilerServices;
using Engine;

namespace Game.Tests.Marketing;

/// <summary>
/// The shipped settings write the analytics log and read remote values in the data directory, so the test run
/// gets a data directory of its own instead of the system's temp folder.
/// </summary>
internal static class TestDataDirectory
{
    [ModuleInitializer]
    internal static void Use()
    {
        var dir = Directory.CreateTempSubdirectory("laststanding-tests").FullName;
        Application.PersistentDataPath = dir;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        };
    }
}
