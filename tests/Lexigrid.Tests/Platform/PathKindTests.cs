/*
 * Makes a file, a folder and a named pipe in a temporary folder, asks for the kind of each, of a
 * missing path and of a device, and removes the folder even when a check fails.
 */
using System.Diagnostics;
using Lexigrid.Platform;

namespace Lexigrid.Tests.Platform;

// What a path names, told without opening it: a pipe opened to read would wait for a writer.
public sealed class PathKindTests
{
    [Fact]
    public void Files_folders_pipes_devices_and_nothing_are_told_apart()
    {
        var folder = Directory.CreateTempSubdirectory("lexigrid-kind-").FullName;
        try
        {
            var file = Path.Combine(folder, "prefs.json");
            File.WriteAllText(file, "{}");
            var pipe = Path.Combine(folder, "pipe");
            // mkfifo is a Unix command, so the test needs a system that has it; the wait makes
            // sure the pipe exists before it is asked about.
            using (var mkfifo = Process.Start("mkfifo", pipe))
            {
                mkfifo.WaitForExit();
            }

            Assert.Equal(PathKind.Kind.File, PathKind.Of(file));
            Assert.Equal(PathKind.Kind.Folder, PathKind.Of(folder));
            Assert.Equal(PathKind.Kind.Missing, PathKind.Of(Path.Combine(folder, "none.json")));
            Assert.Equal(PathKind.Kind.Other, PathKind.Of(pipe));
            Assert.Equal(PathKind.Kind.Other, PathKind.Of("/dev/zero"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
