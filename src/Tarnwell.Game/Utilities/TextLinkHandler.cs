using System.Runtime.CompilerServices;
using Tarnwell.Engine;
using Tarnwell.Platform;

namespace Tarnwell.Game;

/// Opens the link tapped in its object's rich-text label in the system browser. Only absolute http
/// and https addresses are opened, and never through a shell.
public sealed class TextLinkHandler : Component
{
    private static readonly ConditionalWeakTable<GameRuntime, ILinkOpener> Openers = new();
    private static readonly ILinkOpener SystemOpener = new SystemLinkOpener();

    public Label? p_TextComponent;
    public Canvas? p_Canvas;
    public Camera? p_Camera;

    /// The opener of this handler; when null, the runtime's (the system browser unless a test set one).
    public ILinkOpener? linkOpener;

    private Label? _subscribed;

    /// Sets the opener every handler of a runtime uses (tests record instead of opening).
    public static void SetOpener(GameRuntime runtime, ILinkOpener opener) => Openers.AddOrUpdate(runtime, opener);

    private static ILinkOpener OpenerFor(GameRuntime? runtime) =>
        runtime != null && Openers.TryGetValue(runtime, out var opener) ? opener : SystemOpener;

    protected override void Awake()
    {
        p_TextComponent ??= GetComponent<Label>();
        p_Canvas ??= GetComponentInParent<Canvas>();
        p_Camera = p_Canvas == null || p_Canvas.isOverlay ? null : Camera.main;
    }

    protected override void OnEnable()
    {
        if (!p_TextComponent.IsAlive()) return;
        p_TextComponent!.onLinkClicked += OnLinkClicked;
        _subscribed = p_TextComponent;
    }

    protected override void OnDisable()
    {
        if (_subscribed != null) _subscribed.onLinkClicked -= OnLinkClicked;
        _subscribed = null;
    }

    /// The label found a link under the click.
    private void OnLinkClicked(string id) => OpenLink(id);

    /// Opens a link at a screen point of the label, if there is one; true when it was opened.
    public bool OpenLinkAt(System.Numerics.Vector2 screenPoint)
    {
        if (!p_TextComponent.IsAlive()) return false;
        var id = p_TextComponent!.GetLinkAt(screenPoint);
        return id != null && OpenLink(id);
    }

    private bool OpenLink(string id)
    {
        Log.Info("Link with ID '" + id + "' was clicked.");
        if (!LinkValidator.IsSafeWebLink(id))
        {
            Log.Warning("TextLinkHandler: refused a link that is not an absolute http or https address.");
            return false;
        }
        return (linkOpener ?? OpenerFor(sceneObject.runtime)).Open(id);
    }
}
