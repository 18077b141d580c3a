namespace Lexigrid.Platform;

// A file written in place, so that it can be read while it grows, that never stays behind half written: the old
// file is set aside under a temporary name first, and a run that fails (a full disk) puts it back, or removes
// the new one when there was none. A device or a pipe is written as it is. Files written at one go (a picture)
// are made under a temporary name beside their place and moved into it when done.
public sealed class WholeFile : IDisposable
{
    private readonly string _path;
    private readonly string? _setAside;
    private readonly bool _isFile;
    private readonly FileStream _stream;
    private bool _done;

    private WholeFile(string path)
    {
        _path = path;
        var kind = PathKind.Of(path);
        _isFile = kind != PathKind.Kind.Other;
        if (kind == PathKind.Kind.File)
        {
            _setAside = TemporaryPathFor(path);
            File.Move(path, _setAside, overwrite: true);
        }

        try
        {
            _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch
        {
            PutBack();
            throw;
        }

        Writer = new StreamWriter(_stream);
    }

    public StreamWriter Writer { get; }

    // Throws IOException or UnauthorizedAccessException when the file cannot be made.
    public static WholeFile Create(string path) => new(path);

    // Beside the file, ending as it does: some writers choose the format by the extension.
    public static string TemporaryPathFor(string path)
    {
        var full = Path.GetFullPath(path);
        return Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileNameWithoutExtension(full)}.{Environment.ProcessId}.part{Path.GetExtension(full)}");
    }

    // Moves a finished temporary file into its place, on the disk before it is named so.
    public static void Replace(string temporary, string path)
    {
        using (var written = new FileStream(temporary, FileMode.Open, FileAccess.ReadWrite))
        {
            written.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    // Everything is written and on the disk: the old file goes. Throws IOException when the rest cannot be written.
    public void Complete()
    {
        Writer.Flush();
        _stream.Flush(flushToDisk: _isFile);
        _stream.Dispose();
        _done = true;
        if (_setAside is not null)
        {
            File.Delete(_setAside);
        }
    }

    // Unless completed, the new file goes and the old one comes back.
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
            // The last bytes could not be written either: the file goes all the same.
        }

        if (_isFile)
        {
            File.Delete(_path);
        }

        PutBack();
    }

    private void PutBack()
    {
        if (_setAside is not null)
        {
            File.Move(_setAside, _path, overwrite: true);
        }
    }
}
