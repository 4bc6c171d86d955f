/*
 * Redirects Application.PersistentDataPath to a uniquely named folder after the base constructor
 * has booted the engine. Dispose restores the saved path before deleting the folder, tolerates an
 * IOException from the delete, and shuts the host down last.
 */
using Engine.Core;

namespace Engine.Tests.Storage;

/// <summary>Points the persistent data folder at a fresh temporary folder for one test.</summary>
public abstract class TempDataFolderTest : EngineTest
{
    protected readonly string Folder;
    readonly string _savedPath;

    protected TempDataFolderTest()
    {
        _savedPath = Application.PersistentDataPath;
        Folder = Path.Combine(Path.GetTempPath(), "wheelsketch-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Application.PersistentDataPath = Folder;
    }

    public override void Dispose()
    {
        Application.PersistentDataPath = _savedPath;
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        base.Dispose();
    }
}
