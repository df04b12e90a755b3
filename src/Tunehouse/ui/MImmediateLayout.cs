namespace Tunehouse.UI;

/// <summary>
/// The slots an immediate layout is filled into before it places them all at once; the slots are made up
/// front so refilling one every redraw allocates nothing.
/// </summary>
public abstract class MImmediateLayout
{
    /// <summary>The slots, all made up front.</summary>
    public readonly MLayoutElement[] mLayoutElements;
    /// <summary>How many slots are filled.</summary>
    public int head;
    /// <summary>How many slots there are.</summary>
    public readonly int size;

    /// <summary>A layout of <paramref name="size"/> empty slots.</summary>
    protected MImmediateLayout(int size)
    {
        this.size = size;
        mLayoutElements = new MLayoutElement[size];
        for (int i = 0; i < size; i++) mLayoutElements[i] = new MLayoutElement();
    }

    /// <summary>Starts over; old slots keep their contents until overwritten.</summary>
    public void Clear() => head = 0;

    /// <summary>Adds an object and its size; past the capacity it is ignored.</summary>
    public void AddElement(MObject mObject, int width, int height)
    {
        if (head >= size) return;
        var e = mLayoutElements[head++];
        (e.Object, e.Width, e.Height) = (mObject, width, height);
    }
}
