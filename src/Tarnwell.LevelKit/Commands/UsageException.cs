namespace Tarnwell.LevelKit.Commands;

/// A command line the command cannot act on; reported with the command's usage and exit code 2.
internal sealed class UsageException(string message) : Exception(message);
