namespace Tarnwell.Engine;

internal static class TextAnchorUtil
{
    /// 0 left, 0.5 center, 1 right.
    public static float Horizontal(TextAnchor a) => (int)a % 3 * 0.5f;

    /// 0 upper, 0.5 middle, 1 lower: the share of spare room above the content.
    public static float FromTop(TextAnchor a) => (int)a / 3 * 0.5f;
}
