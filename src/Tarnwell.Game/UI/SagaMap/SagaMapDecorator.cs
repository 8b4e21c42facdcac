/*
 * Instantiates randomly chosen cloud templates under one parent, each with a random position,
 * scale and opacity. Generating only adds clouds and does not remove earlier ones, so
 * ClearDecorations has to run first when a fresh set is wanted. The two methods share no list: the
 * name prefix given on creation is what clearing looks for.
 */
using System.Globalization;
using System.Numerics;
using Tarnwell.Engine;
using Tarnwell.Game.Content;
using Tarnwell.Game.Play;

namespace Tarnwell.Game.UI;

/// Scatters cloud pictures behind the saga map, about 1.3 clouds per level.
public sealed class SagaMapDecorator : Component
{
    /// How a refresh finds the clouds it made.
    public const string CloudPrefix = "Cloud_";

    public RectTransform? decorationsParent;
    public ObjectTemplate[] cloudTemplates = Array.Empty<ObjectTemplate>();
    public LevelMetaManager? levelMetaManagerTemplate;
    public float minScale = 0.8f;
    public float maxScale = 1.8f;
    public int _numberOfClouds = 20;

    /// Clouds for a saga of `levelCount` levels: × 1.3, halves to the even neighbour.
    public static int CloudCount(int levelCount) => (int)Math.Round(levelCount * 1.3, MidpointRounding.ToEven);

    public void GenerateDecorations()
    {
        var saga = levelMetaManagerTemplate?.GetSagaByID(GameManager.CurrentSagaID);
        // A known saga overwrites the field: 20 levels give 26 clouds. With no saga found, the
        // field keeps its previous value, initially 20.
        if (saga != null) _numberOfClouds = CloudCount(saga.levelRecipes.Count);
        if (cloudTemplates.Length == 0 || !decorationsParent.IsAlive()) return;

        var area = decorationsParent!.rect;
        float w = area.width, h = area.height;
        for (int n = 0; n < _numberOfClouds; n++)
        {
            var template = cloudTemplates[GameRandom.Range(0, cloudTemplates.Length)];
            var cloud = SceneObject.Instantiate(template, decorationsParent.transform);
            cloud.name = CloudPrefix + n.ToString(CultureInfo.InvariantCulture);
            // Spreads x over about 45% of the width to either side of zero: a width of 1100 gives
            // -500 to 500. The y below runs from minus the full height up to zero.
            float x = GameRandom.Range(-w / 2.2f, w / 2.2f);
            float y = GameRandom.Range(-h, 0f);
            var rect = cloud.GetComponent<RectTransform>();
            if (rect != null) rect.anchoredPosition = new Vector2(x, y);
            else cloud.transform.localPosition = new Vector2(x, y);
            float s = GameRandom.Range(minScale, maxScale);
            cloud.transform.localScale = new Vector2(s, s);
            var image = cloud.GetComponent<Image>();
            if (image != null) image.color = new Color(1f, 1f, 1f, GameRandom.Range(0.6f, 1f));
        }
    }

    /// Removes the clouds made earlier; other children of the parent stay.
    public void ClearDecorations()
    {
        if (!decorationsParent.IsAlive()) return;
        var children = decorationsParent!.transform.children;
        // Counts down so that a child leaving the list cannot shift the ones still to be visited.
        for (int i = children.Count - 1; i >= 0; i--)
            if (children[i].sceneObject.name.StartsWith(CloudPrefix, StringComparison.Ordinal)) SceneObject.Destroy(children[i].sceneObject);
    }
}
