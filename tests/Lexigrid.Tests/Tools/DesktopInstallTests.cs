/*
 * Runs the install and uninstall scripts as child processes and inspects the files they leave. The
 * test lays out a small build, installs it, checks the entry, the program, the icon and the link,
 * then uninstalls and looks for leftovers. Root finds the scripts, and Run starts each tool with
 * HOME set to a temporary folder, so the paths the test expects all lie under that folder.
 */
using System.Diagnostics;

namespace Lexigrid.Tests.Tools;

// tools/install.sh puts a build where a desktop finds it, in a home of its own here; the entry it writes passes the
// validator and names the installed program by an absolute path; tools/uninstall.sh takes every file away again.
public sealed class DesktopInstallTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("lexigrid-home-").FullName;
    private readonly string _build = Directory.CreateTempSubdirectory("lexigrid-build-").FullName;

    public void Dispose()
    {
        Directory.Delete(_home, recursive: true);
        Directory.Delete(_build, recursive: true);
    }

    [Fact]
    public void The_installed_entry_is_valid_names_the_program_by_its_path_and_uninstall_leaves_nothing()
    {
        var validator = Window.WindowToolsCheck.FindOnPath("desktop-file-validate");
        if (!OperatingSystem.IsLinux() || validator is null)
        {
            // Without Linux or the validator the test fails under CI; elsewhere it returns early
            // and counts as passed.
            Assert.False(Window.WindowToolsCheck.IsUnderCi, "desktop-file-validate is missing: apt-get install -y desktop-file-utils");
            return;
        }

        // A build as dotnet publish lays it out: the program and its files beside it.
        var program = Path.Combine(_build, "Lexigrid");
        File.WriteAllText(program, "#!/bin/sh\n");
        // WriteAllText does not make a file executable, so the bit is set by hand, as a published
        // program has it.
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.CreateDirectory(Path.Combine(_build, "assets"));
        File.WriteAllText(Path.Combine(_build, "assets", "words.txt"), "cat\r\n");

        Assert.Equal(0, Run("bash", Path.Combine(Root, "tools", "install.sh"), _build).Code);

        var data = Path.Combine(_home, ".local", "share");
        var entry = Path.Combine(data, "applications", "lexigrid.desktop");
        var checkedEntry = Run(validator, entry);
        // The validator's own output is the failure message, so a rejected entry says what is
        // wrong with it.
        Assert.True(checkedEntry.Code == 0, checkedEntry.Output);
        var lines = File.ReadAllLines(entry);
        var installed = Path.Combine(data, "lexigrid", "Lexigrid");
        // Contains looks for a whole line here, so the quotes around the path are required too.
        Assert.Contains($"Exec=\"{installed}\"", lines);
        Assert.Contains($"StartupWMClass={Program.Title}", lines);
        Assert.True(File.Exists(installed));
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "lexigrid.png")));
        // LinkTarget is the path stored in the link, so the link must name the program by its
        // absolute path.
        Assert.Equal(installed, new FileInfo(Path.Combine(_home, ".local", "bin", "lexigrid")).LinkTarget);

        Assert.Equal(0, Run("bash", Path.Combine(Root, "tools", "uninstall.sh")).Code);

        // Emptied folders may stay. A link whose target is gone still counts as a leftover,
        // because Directory.Exists is false for it.
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(_home, "*", SearchOption.AllDirectories), path => !Directory.Exists(path));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one that holds Lexigrid.sln, so the
    /// tests must run from somewhere below the solution folder.
    /// </summary>
    private static string Root
    {
        get
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (!File.Exists(Path.Combine(root.FullName, "Lexigrid.sln")))
            {
                root = root.Parent!;
            }

            return root.FullName;
        }
    }

    /// <summary>
    /// Returns the exit code with standard output followed by standard error.
    /// </summary>
    private (int Code, string Output) Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        arguments.ToList().ForEach(start.ArgumentList.Add);
        start.Environment["HOME"] = _home;
        // An XDG folder set on the machine could lead the scripts out of the temporary home, so
        // both variables are removed and the defaults under HOME apply.
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("XDG_CONFIG_HOME");
        using var process = Process.Start(start)!;
        // Both streams are read while the tool runs; if one pipe filled up unread, the tool would
        // block and WaitForExit would never return.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }
}
