using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Play;
using Tarnwell.Game.Presentation;
using Tarnwell.Game.Tests.Support;

namespace Tarnwell.Game.Tests.Presentation;

/// A headless scene with the camera, the sound service and the theme manager, and whatever a test adds:
/// sounds go to a silent backend that records them by name.
internal sealed class Stage : IDisposable
{
    public const string SceneName = "PresentationTest";

    private readonly GameHarness _harness;

    private Stage(GameHarness harness, SilentAudioBackend audio)
    {
        _harness = harness;
        Audio = audio;
    }

    public HeadlessHost Host => _harness.Host;

    public SilentAudioBackend Audio { get; }

    public MemoryLogSink Lines => _harness.Lines;

    public SceneObject HudCanvas { get; private set; } = null!;

    public SceneObject OverlayCanvas { get; private set; } = null!;

    public AudioManager Sound => AudioManager.instance!;

    /// Names of the sounds played so far, in order.
    public List<string> Sounds => Audio.PlayedPaths.Select(p => Path.GetFileNameWithoutExtension(p)).ToList();

    public static Stage Start(Action<SceneBuilder, Stage>? build = null, PreferencesStore? prefs = null)
    {
        var audio = new SilentAudioBackend();
        var stage = new Stage(GameHarness.Create().WithAudio(audio).WithPreferences(prefs).Build(), audio);
        var host = stage.Host;
        host.Register(new SceneDefinition(SceneName, 60, b => stage.Build(b, build)));
        host.LoadScene(SceneName);
        return stage;
    }

    private void Build(SceneBuilder b, Action<SceneBuilder, Stage>? build)
    {
        GameArt.ApplySortingLayers(GameRuntime.Require());
        var camera = b.Create("Main Camera");
        camera.tag = "MainCamera";
        camera.AddComponent(new Camera { orthographicSize = GameSceneLayout.CameraSize });
        b.Create(nameof(AudioManager)).AddComponent<AudioManager>();
        b.Create(nameof(ThemeManager)).AddComponent<ThemeManager>();
        HudCanvas = b.Create("HUDCanvas");
        HudCanvas.layer = "UI";
        HudCanvas.AddComponent(new Canvas { sortingOrder = 0 });
        OverlayCanvas = b.Create("OverlayCanvas");
        OverlayCanvas.layer = "UI";
        OverlayCanvas.AddComponent(new Canvas { sortingOrder = 10 });
        build?.Invoke(b, this);
    }

    /// A live object under the scene (outside the builder).
    public static SceneObject Spawn(string name) => SceneObject.Create(name);

    public static Vector2 Screen => new(1080, 1920);

    public void Dispose() => _harness.Dispose();
}
