using System.Runtime.ExceptionServices;

namespace Tarnwell.Desktop;

/// Work the start-up runs on a thread of its own beside other work; <see cref="Join"/> waits for it
/// and throws what it threw on the joining thread.
internal sealed class StartupThread
{
    private readonly Thread _thread;
    private Exception? _failure;

    public StartupThread(string name, Action work)
    {
        _thread = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                _failure = e;
            }
        }) { Name = name, IsBackground = true };
        _thread.Start();
    }

    public void Join()
    {
        _thread.Join();
        if (_failure != null) ExceptionDispatchInfo.Throw(_failure);
    }
}
