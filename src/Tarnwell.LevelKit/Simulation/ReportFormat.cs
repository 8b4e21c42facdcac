namespace Tarnwell.LevelKit.Simulation;

/// How `levelkit simulate` prints its report.
public enum ReportFormat
{
    Table = 0,
    Csv = 1,
    Json = 2,
}
