using System.Diagnostics;
using Tarnwell.Levels;

// Times the first and the second read of a recipe list in a fresh process as levelkit reads one: the file read,
// parsed and every recipe read. The console is set up first, as levelkit's start does, so the native I/O library
// it loads is not counted against the read. Prints "first_ms second_ms levels".
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: FirstRead SAGA_OR_RECIPE_LIST.json");
    return 2;
}
_ = Console.IsErrorRedirected;
var watch = Stopwatch.StartNew();
var first = RecipeJson.ReadListFile(args[0]);
double firstMs = watch.Elapsed.TotalMilliseconds;
watch.Restart();
var second = RecipeJson.ReadListFile(args[0]);
double secondMs = watch.Elapsed.TotalMilliseconds;
if (first.Count != second.Count) return 1;
Console.WriteLine(FormattableString.Invariant($"{firstMs:0.00} {secondMs:0.00} {first.Count}"));
return 0;
