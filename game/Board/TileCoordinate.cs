namespace PavonaRush.Game;

/// <summary>A tile of the board by row (0 at the near edge) and column (0 at the left edge).</summary>
/// <param name="Row">The row, growing towards the far edge (z).</param>
/// <param name="Column">The column, growing to the right (x).</param>
public readonly record struct TileCoordinate(int Row, int Column);
