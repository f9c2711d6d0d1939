namespace PavonaRush.Engine.Physics;

/// <summary>
/// Static colliders of one kind gathered for a step, with their world boxes side by side in one array so that
/// the pair tests run over contiguous memory. Reused from step to step.
/// </summary>
internal sealed class ColliderSet
{
    private Collider[] colliders = new Collider[16];
    private Bounds[] boxes = new Bounds[16];

    public int Count { get; private set; }

    /// <summary>The world boxes, in the order the colliders were added.</summary>
    public ReadOnlySpan<Bounds> Boxes => boxes.AsSpan(0, Count);

    public Collider this[int index] => colliders[index];

    public void Add(Collider collider, Bounds box)
    {
        if (Count == colliders.Length)
        {
            Array.Resize(ref colliders, Count * 2);
            Array.Resize(ref boxes, Count * 2);
        }

        colliders[Count] = collider;
        boxes[Count] = box;
        Count++;
    }

    public void Clear()
    {
        Array.Clear(colliders, 0, Count);
        Count = 0;
    }
}
