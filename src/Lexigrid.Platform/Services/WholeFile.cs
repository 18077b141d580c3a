namespace Lexigrid.Platform;

// A file that takes the place of its destination only once it is written whole: it is written beside it under a
// temporary name and moved into place when done, so a run that fails half way (a full disk) leaves the old file
// as it was. A device or a pipe is written directly, never replaced by a file.
public sealed class WholeFile : IDisposable
{
    private readonly string _path;
    private readonly string? _temporary;
    private readonly FileStream _stream;
    private bool _done;

    private WholeFile(string path)
    {
        _path = path;
        var direct = PathKind.Of(path) == PathKind.Kind.Other;
        _temporary = direct ? null : TemporaryPathFor(path);
        _stream = new FileStream(_temporary ?? path, FileMode.Create, FileAccess.Write, FileShare.Read);
        Writer = new StreamWriter(_stream);
    }

    public StreamWriter Writer { get; }

    // Throws IOException or UnauthorizedAccessException when the file cannot be made.
    public static WholeFile Create(string path) => new(path);

    // Beside the destination, ending as it does: some writers choose the format by the extension.
    public static string TemporaryPathFor(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileNameWithoutExtension(full)}.{Environment.ProcessId}.part{Path.GetExtension(full)}");
    }

    // Moves a finished temporary file into place, on the disk before it is named so.
    public static void Replace(string temporary, string path)
    {
        using (var written = new FileStream(temporary, FileMode.Open, FileAccess.ReadWrite))
        {
            written.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    // Everything is written and on the disk: the file takes its place. Throws IOException when it cannot.
    public void Complete()
    {
        Writer.Flush();
        _stream.Flush(flushToDisk: _temporary is not null);
        _stream.Dispose();
        _done = true;
        if (_temporary is not null)
        {
            File.Move(_temporary, _path, overwrite: true);
        }
    }

    // Unless completed, what was written goes.
    public void Dispose()
    {
        if (_done)
        {
            return;
        }

        _done = true;
        try
        {
            _stream.Dispose();
        }
        catch (IOException)
        {
            // The buffer's last bytes could not be written either: the file goes all the same.
        }

        if (_temporary is not null)
        {
            File.Delete(_temporary);
        }
    }
}
