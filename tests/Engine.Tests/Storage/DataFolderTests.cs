/*
 * Covers reading, writing, listing and deleting by relative name inside the data folder, which the
 * base class points at a temporary directory. Results are compared with the real files on disk.
 * Names that would resolve outside the folder must fail through return values and a logged error,
 * not through an exception.
 */
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Storage;

public class DataFolderTests : TempDataFolderTest
{
    [Fact]
    public void Files_are_created_read_listed_and_deleted_in_the_data_folder()
    {
        Assert.True(DataFolder.Write("b.tarvosave", new byte[] { 1, 2 }));
        Assert.True(DataFolder.WriteText("a.tarvosave", "x"));
        Assert.True(DataFolder.WriteText("events/1.json", "[]"));
        Assert.True(File.Exists(Path.Combine(Folder, "events", "1.json")));

        Assert.True(DataFolder.Exists("a.tarvosave"));
        Assert.Equal(new byte[] { 1, 2 }, DataFolder.Read("b.tarvosave"));
        // The list comes back in name order, although b was written first.
        Assert.Equal(new[] { "a.tarvosave", "b.tarvosave" }, DataFolder.List("*.tarvosave"));
        // A listed name includes its subfolder, with a forward slash, so it can be passed straight
        // back to Read or Delete.
        Assert.Equal(new[] { "events/1.json" }, DataFolder.List("*", "events"));

        Assert.True(DataFolder.Delete("a.tarvosave"));
        // Deleting a file that is already gone still counts as success.
        Assert.True(DataFolder.Delete("a.tarvosave"));
        Assert.False(DataFolder.Exists("a.tarvosave"));
        Assert.Null(DataFolder.Read("a.tarvosave"));
    }

    [Fact]
    public void Leftover_temporary_files_are_not_listed()
    {
        File.WriteAllText(Path.Combine(Folder, "k.tarvosave.tmp"), "half");
        DataFolder.WriteText("k.tarvosave", "whole");
        // The trailing star makes the pattern match the .tmp name too, so its absence is not just
        // due to the pattern.
        Assert.Equal(new[] { "k.tarvosave" }, DataFolder.List("*.tarvosave*"));
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("sub/../../outside.txt")]
    [InlineData("/tmp/outside.txt")]
    [InlineData("")]
    public void Names_that_leave_the_folder_are_refused(string name)
    {
        Assert.False(DataFolder.WriteText(name, "x"));
        Assert.Null(DataFolder.Read(name));
        Assert.False(DataFolder.Exists(name));
        Assert.True(Logs.Count(LogLevel.Error) > 0);
        Assert.False(File.Exists(Path.Combine(Folder, "..", "outside.txt")));
    }

    [Fact]
    public void The_data_dir_option_chooses_the_folder()
    {
        var dir = Path.Combine(Folder, "chosen");
        var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.HostOptions { Headless = true, DataDir = dir }).Boot();
        DataFolder.WriteText("x.txt", "1");
        host.Shutdown();
        Assert.True(File.Exists(Path.Combine(dir, "x.txt")));
    }
}
