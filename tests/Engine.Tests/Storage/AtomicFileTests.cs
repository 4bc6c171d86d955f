/*
 * Checks that a file is replaced by writing a temporary one beside it and then renaming, so that a
 * failure in between leaves the old contents. The tests step into that gap through a static hook
 * that runs once the temporary file is written. The hook is shared by all writes, so each test
 * clears it in a finally block.
 */
using System.Text;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class AtomicFileTests : TempDataFolderTest
{
    [Fact]
    public void A_write_interrupted_after_the_temporary_file_leaves_the_old_file_intact()
    {
        var path = Path.Combine(Folder, "save.bin");
        AtomicFile.WriteAllText(path, "old");
        AtomicFile.AfterTemporaryWritten = _ => throw new IOException("power cut");
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new and longer"));
        }
        finally { AtomicFile.AfterTemporaryWritten = null; }

        Assert.Equal("old", File.ReadAllText(path));
        // The next write goes through over the leftover temporary file.
        AtomicFile.WriteAllText(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TemporarySuffix));
    }

    [Fact]
    public void The_temporary_file_holds_all_the_bytes_before_the_rename()
    {
        var path = Path.Combine(Folder, "sub", "save.bin");
        // Captured inside the hook, so it shows the temporary file's contents at that moment and
        // not the result of the rename.
        string? seen = null;
        AtomicFile.AfterTemporaryWritten = tmp => seen = File.ReadAllText(tmp);
        try { AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes("payload")); }
        finally { AtomicFile.AfterTemporaryWritten = null; }
        Assert.Equal("payload", seen);
        Assert.Equal("payload", File.ReadAllText(path));
    }

    [Fact]
    public void Setting_aside_keeps_every_damaged_copy()
    {
        var path = Path.Combine(Folder, "prefs.json");
        File.WriteAllText(path, "{broken");
        var first = AtomicFile.SetAside(path);
        File.WriteAllText(path, "{broken again");
        // The second damaged file has the same path as the first, so it needs a name of its own to
        // avoid overwriting the earlier copy.
        var second = AtomicFile.SetAside(path);
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        Assert.Equal("{broken", File.ReadAllText(first!));
        Assert.False(File.Exists(path));
        // Nothing is left at the path, and null reports that there was nothing to move.
        Assert.Null(AtomicFile.SetAside(path));
    }
}
