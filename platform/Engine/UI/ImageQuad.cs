using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.UI;

/// <summary>
/// One textured rectangle of an image to draw: <see cref="Destination"/> in screen pixels (bottom-left corner,
/// y up) and <see cref="Source"/> in texture pixels (top-left corner, y down). With no sprite the source is empty
/// and the destination is filled with the image's colour.
/// </summary>
public readonly record struct ImageQuad(RectangleF Destination, RectangleF Source);
