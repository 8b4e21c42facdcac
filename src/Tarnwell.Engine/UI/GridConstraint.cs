namespace Tarnwell.Engine;

public enum GridConstraint
{
    /// As many columns as fit the width.
    Flexible,

    FixedColumnCount,

    FixedRowCount,
}
