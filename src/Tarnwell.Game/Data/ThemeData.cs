using Tarnwell.Engine;

namespace Tarnwell.Game;

/// The authored record of a visual theme.
public sealed class ThemeData
{
    public string name = "";
}
