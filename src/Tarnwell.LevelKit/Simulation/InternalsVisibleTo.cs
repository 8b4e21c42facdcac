using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Tarnwell.LevelKit.Tests")]
