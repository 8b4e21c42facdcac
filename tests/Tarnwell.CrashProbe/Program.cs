using Tarnwell.CrashProbe;
using Tarnwell.Engine;
using Tarnwell.Game;
using Tarnwell.Game.Content;
using Tarnwell.Game.Progress;

// Usage: Tarnwell.CrashProbe <preferences file> <first save number> <last save number>
// Makes saves first..last through the player store, printing "saved N" after save N has returned.
// The crash test kills it at random moments.
if (args.Length != 3 || !int.TryParse(args[1], out int first) || !int.TryParse(args[2], out int last))
{
    Console.Error.WriteLine("usage: Tarnwell.CrashProbe <preferences file> <first save> <last save>");
    return 2;
}

Log.EchoToConsole = false;
using var host = new HeadlessHost();
host.Runtime.Preferences = PreferencesStore.Open(args[0]);
Resources.Set(LevelMetaManager.ResourceName, CrashProbeScript.Catalogue());
var player = SceneObject.Create(nameof(PlayerDataManager)).AddComponent<PlayerDataManager>();

Console.WriteLine("ready");
for (int s = first; s <= last; s++)
{
    CrashProbeScript.Apply(player, s);
    Console.WriteLine("saved " + s);
}
return 0;
