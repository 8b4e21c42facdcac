using Tarnwell.Engine;

namespace Tarnwell.Game.UI;

/// A dialog of the platform services, built under the dialog layer and closed once.
public abstract class PlatformDialog : Component
{
    private Action? _onClosed;

    internal string pendingName = "Dialog";

    public bool IsClosed { get; private set; }

    internal void Open(Action onClosed)
    {
        _onClosed = onClosed;
        Build(sceneObject);
    }

    /// Creates the dialog's parts under `root`.
    protected abstract void Build(SceneObject root);

    /// Takes the dialog off the screen; the next waiting dialog follows.
    protected void Close()
    {
        if (IsClosed) return;
        IsClosed = true;
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke();
    }
}
