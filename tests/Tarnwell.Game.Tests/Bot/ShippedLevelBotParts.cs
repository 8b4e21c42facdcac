/*
 * Splits the long bot run over the shipped levels into twelve concrete test classes. Each one
 * passes itself as the type argument of ShippedLevelBotTests, which gives it its own static
 * Levels() and lets that method read the class's Part through ITestPart. The Part values run from
 * 0 to 11 without gap or repeat and must match ShippedLevelParts.Count, since that count decides
 * how many shares the level list is dealt into.
 */
using Tarnwell.Game.Tests.Support;
using Xunit.Abstractions;

namespace Tarnwell.Game.Tests.Bot;

// The parts of ShippedLevelBotTests: one test class each, so xunit runs them side by side.

public sealed class ShippedLevelBotPart01(ITestOutputHelper output) : ShippedLevelBotTests<ShippedLevelBotPart01>(output), ITestPart
{
    /// <summary>
    /// Zero-based, so it is one less than the number in the class name.
    /// </summary>
    public static int Part => 0;
}

public sealed class ShippedLevelBotPart02(ITestOutputHelper output) : ShippedLevelBotTests<ShippedLevelBotPart02>(output), ITestPart
{
    public static int Part => 1;
}

public sealed class ShippedLevelBotPart03(ITestOutputHelper output) : ShippedLevelBotTests<ShippedLevelBotPart03>(output), ITestPart
{
    public static int Part => 2;
}

public sealed class ShippedLevelBotPart04(ITestOutputHelper output) : ShippedLevelBotTests<ShippedLevelBotPart04>(output), ITestPart
{
    public static int Part => 3;
}

public sealed class ShippedLevelBotPart05(ITestOutputHelper output) : ShippedLevelBotTests<ShippedLevelBotPart05>(output), ITestPart
{
    public static int Part => 4;
}

public sealed class ShippedLevelBotPart06(ITestOutputHelper output) : ShippedLevelBotTests<ShippedLevelBotPart06>(output), ITestPart
{
    public static int Part => 5;
}

public sealed class ShippedLevelBotPart07(ITestOutputHelper output) : ShippedLevelBotTests<ShippedLevelBotPart07>(output), ITestPart
{
    public static int Part => 6;
}

public sealed class ShippedLevelBotPart08(ITestOutputHelper output) : ShippedLevelBotTests<ShippedLevelBotPart08>(output), ITestPart
{
    public static int Part => 7;
}

public sealed class ShippedLevelBotPart09(ITestOutputHelper output) : ShippedLevelBotTests<ShippedLevelBotPart09>(output), ITestPart
{
    public static int Part => 8;
}

public sealed class ShippedLevelBotPart10(ITestOutputHelper output) : ShippedLevelBotTests<ShippedLevelBotPart10>(output), ITestPart
{
    public static int Part => 9;
}

public sealed class ShippedLevelBotPart11(ITestOutputHelper output) : ShippedLevelBotTests<ShippedLevelBotPart11>(output), ITestPart
{
    public static int Part => 10;
}

public sealed class ShippedLevelBotPart12(ITestOutputHelper output) : ShippedLevelBotTests<ShippedLevelBotPart12>(output), ITestPart
{
    /// <summary>
    /// The highest share, ShippedLevelParts.Count - 1. Raising Count without adding a class here
    /// would leave the levels of the new share unplayed.
    /// </summary>
    public static int Part => 11;
}
