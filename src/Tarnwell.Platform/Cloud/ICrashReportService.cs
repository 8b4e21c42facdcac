namespace Tarnwell.Platform;

public interface ICrashReportService
{
    bool CollectionEnabled { get; }

    void SetCrashlyticsCollectionEnabled(bool enabled);

    /// Records a crash or a caught fault; kept only while collection is on.
    void Report(string where, string details);
}
