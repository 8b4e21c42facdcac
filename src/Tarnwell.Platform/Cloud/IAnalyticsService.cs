/*
 * Takes named events with parameters, behind a switch for collection.
 */
namespace Tarnwell.Platform;

public interface IAnalyticsService
{
    bool CollectionEnabled { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);

    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
