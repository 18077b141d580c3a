using System.Runtime.ExceptionServices;
using Lexigrid.Platform;

namespace Lexigrid;

// Start-up in two threads: the program's first thread opens the window, hidden, while a second reads the command line
// and checks what it names; what is shown in the window is handed back to the first thread, the one that may draw.
// A run that ends without showing anything (a mistake, --help) closes the window again unseen.
internal sealed class WindowThread
{
    private readonly TaskCompletionSource<Func<HiddenWindow, int>?> _asked = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<int> _shown = new(TaskCreationOptions.RunContinuationsAsynchronously);

    // Runs read on a thread of its own while open opens the window here (ahead, or only once read asks for it); read
    // may ask once to show something in it. A window opened ahead has prepare run before read, on read's thread,
    // for what the window will need beside it. Gives read's exit code, or throws what it threw.
    internal static int Run(Func<WindowThread, int> read, Func<HiddenWindow> open, bool openAhead, Action prepare)
    {
        var thread = new WindowThread();
        var code = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            // Below the first thread, which opens the window meanwhile: the reading has time until it is open.
            BackgroundWork.LowerForSoonNeeded();
            try
            {
                if (openAhead)
                {
                    prepare();
                }

                code.SetResult(read(thread));
            }
            catch (Exception e)
            {
                code.SetException(e);
            }
            finally
            {
                thread._asked.TrySetResult(null);
            }
        })
        { Name = "Command line" }.Start();

        // A window that could not be opened at all fails only a run that shows something, where it failed before.
        HiddenWindow? window = null;
        ExceptionDispatchInfo? unopened = null;
        if (openAhead)
        {
            try
            {
                window = open();
            }
            catch (Exception e)
            {
                unopened = ExceptionDispatchInfo.Capture(e);
            }
        }

        try
        {
            if (thread._asked.Task.GetAwaiter().GetResult() is { } show)
            {
                try
                {
                    unopened?.Throw();
                    window ??= open();
                    thread._shown.SetResult(show(window));
                }
                catch (Exception e)
                {
                    thread._shown.SetException(e);
                }
            }
        }
        finally
        {
            window?.Dispose();
        }

        return code.Task.GetAwaiter().GetResult();
    }

    // From the command line's thread: runs show on the window's thread and gives what it returned, or throws what it
    // threw; meanwhile runs here once show has been handed over.
    internal int Show(Func<HiddenWindow, int> show, Action? meanwhile = null)
    {
        _asked.SetResult(show);
        meanwhile?.Invoke();
        return _shown.Task.GetAwaiter().GetResult();
    }
}
