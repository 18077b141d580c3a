using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

// A file written whole or not at all: until it is complete the old one stays, and a failed run leaves nothing.
public sealed class WholeFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("lexigrid-whole-").FullName;

    private string FilePath => Path.Combine(_folder, "input.txt");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Read while it grows, as a recording is watched; left incomplete, the old file comes back.
    [Fact]
    public void A_file_left_incomplete_gives_way_to_the_old_one_again()
    {
        File.WriteAllText(FilePath, "good\n");
        using (var file = WholeFile.Create(FilePath))
        {
            file.Writer.WriteLine("half");
            file.Writer.Flush();
            Assert.Equal("half\n", File.ReadAllText(FilePath));
        }

        Assert.Equal("good\n", File.ReadAllText(FilePath));
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void A_new_file_left_incomplete_goes()
    {
        using (var file = WholeFile.Create(FilePath))
        {
            file.Writer.WriteLine("half");
        }

        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void A_complete_file_takes_the_old_ones_place()
    {
        File.WriteAllText(FilePath, "old\n");
        using (var file = WholeFile.Create(FilePath))
        {
            file.Writer.WriteLine("new");
            file.Complete();
        }

        Assert.Equal("new\n", File.ReadAllText(FilePath));
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(_folder));
    }

    // A device is written as it is, never replaced by a file; a full one fails when written.
    [Fact]
    public void A_device_is_written_directly()
    {
        using (var file = WholeFile.Create("/dev/null"))
        {
            file.Writer.WriteLine("gone");
            file.Complete();
        }

        Assert.Equal(PathKind.Kind.Other, PathKind.Of("/dev/null"));
        using var full = WholeFile.Create("/dev/full");
        full.Writer.WriteLine("no room");
        Assert.Throws<IOException>(full.Complete);
        Assert.Equal(PathKind.Kind.Other, PathKind.Of("/dev/full"));
    }
}
