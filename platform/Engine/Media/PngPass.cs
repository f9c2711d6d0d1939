namespace PavonaRush.Engine.Media;

/// <summary>
/// One pass of a PNG picture's rows: the pixels from (<see cref="X"/>, <see cref="Y"/>) every
/// <see cref="StepX"/> columns and <see cref="StepY"/> rows. A plain picture is one pass over every pixel; an
/// interlaced one is the seven passes of Adam7, each filtered as a small picture of its own.
/// </summary>
internal readonly record struct PngPass(int X, int Y, int StepX, int StepY)
{
    public static readonly PngPass[] Whole = [new(0, 0, 1, 1)];

    public static readonly PngPass[] Adam7 =
    [
        new(0, 0, 8, 8), new(4, 0, 8, 8), new(0, 4, 4, 8), new(2, 0, 4, 4), new(0, 2, 2, 4), new(1, 0, 2, 2), new(0, 1, 1, 2),
    ];

    /// <summary>Columns of a picture <paramref name="width"/> wide that this pass holds; 0 for an empty pass.</summary>
    public int Columns(int width) => width > X ? (width - X + StepX - 1) / StepX : 0;

    /// <summary>Rows of a picture <paramref name="height"/> high that this pass holds; 0 for an empty pass.</summary>
    public int Rows(int height) => height > Y ? (height - Y + StepY - 1) / StepY : 0;
}
