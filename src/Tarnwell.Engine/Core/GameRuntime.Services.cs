namespace Tarnwell.Engine;

public sealed partial class GameRuntime
{
    private LocalizationTables? _localization;

    /// Work handed to the main thread; drained once per frame before any update.
    public MainThreadDispatcher Dispatcher { get; } = new();

    /// The string tables; empty until content is loaded.
    public LocalizationTables Localization
    {
        get => _localization ??= new LocalizationTables(Dispatcher);
        set => _localization = value;
    }
}
