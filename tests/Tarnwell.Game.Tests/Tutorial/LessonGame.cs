using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;
using Tarnwell.Game.Tests.Support;
using Tarnwell.Levels;

namespace Tarnwell.Game.Tests.Tutorial;

/// A lesson of the shipped default saga on the headless host, played where the hand points.
internal sealed class LessonGame : IDisposable
{
    private LessonGame(TestGame game) => Game = game;

    public TestGame Game { get; }

    public GameManager Manager => Game.Manager;

    public TutorialManager Director => SceneObject.FindObjectOfType<TutorialManager>(includeInactive: true)!;

    public RectTransform Hand => Director.handPointer!.GetComponent<RectTransform>()!;

    public bool HandShown => Director.IsHandShown;

    /// The default saga as shipped, fresh for each game (the set-up of some modes rewrites records).
    public static LevelMetaManager ShippedCatalogue() =>
        LevelMetaManager.LoadFromFolder(Path.Combine(ContentPaths.FindForApplication().Root, "sagas"));

    public static LessonGame Start(int levelIndex) =>
        new(TestGame.Start(ShippedCatalogue(), LevelMetaManager.DefaultSagaID, levelIndex));

    /// A one-level saga of a recipe (for an ordinary level with a director in the scene).
    public static LessonGame StartLevel(LevelRecipe recipe) => new(TestGame.StartLevel(recipe));

    public void Step(double seconds) => Game.Step(seconds);

    public bool RunUntil(Func<bool> condition, double maxSeconds = 30) => Game.RunUntil(condition, maxSeconds);

    public List<PlaneController> Planes => Game.Planes;

    public GateController Gate(GateColor color) =>
        SceneObject.FindObjectsOfType<GateController>(includeInactive: true).First(g => g.gateColor == color);

    /// The screen point the hand's finger is meant for: the hand sits at a fixed offset from it.
    public Vector2 HandTarget()
    {
        var d = Director;
        var offset = Hand.transform.localRotation == d.rightSideAngle ? d.rightSideOffset : d.leftSideOffset;
        return Hand.anchoredPosition - offset;
    }

    public Vector2 ScreenOf(Vector2 world) => Camera.main!.WorldToScreenPoint(world);

    /// Taps where the hand points, at the start of a tap cycle (the point is fresh then).
    public void TapWhereTheHandPoints()
    {
        Assert.True(HandShown, "the hand is not shown");
        Assert.True(RunUntil(() => Hand.transform.localScale == Vector2.One, 2), "no new tap cycle");
        Game.Host.Tap(HandTarget());
    }

    public void TapScreenButton(string name)
    {
        var button = SceneObject.Find(name) ?? throw new InvalidOperationException("no visible " + name);
        Game.Host.Tap(button.GetComponent<RectTransform>()!.ScreenPosition());
    }

    public void Dispose() => Game.Dispose();
}
