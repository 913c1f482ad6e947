namespace Engine.UI;

/// <summary>How a grid decides its number of columns or rows.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width, at least one (the default).</summary>
    Flexible,

    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> columns, as many rows as the children need; cells that do not fit the width overflow it.</summary>
    FixedColumnCount,

    /// <summary>At most <see cref="GridLayoutGroup.ConstraintCount"/> rows: the columns are the children divided by the count, rounded up (still filled row by row).</summary>
    FixedRowCount,
}
