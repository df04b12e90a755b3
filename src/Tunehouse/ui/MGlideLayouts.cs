using Tunehouse.Core;

namespace Tunehouse.UI;

/// <summary>A row of widgets; hidden ones are skipped; the caller picks the glide's length and easing.</summary>
public sealed class MWHorizontalLayout : MGlideLayout<MWidget>
{
    /// <summary>Width of a place, spacing and centring.</summary>
    public MLayoutParams mLayoutParams;

    /// <summary>A row of <paramref name="size"/> places under <paramref name="root"/>, with its own group.</summary>
    public MWHorizontalLayout(MObject root, string name, int size) : base(root, name, size) => node.AddGroup();

    /// <summary>Width of a place, spacing and centring (height 0).</summary>
    public void SetParams(int width, float spacing, bool fromMiddle) =>
        mLayoutParams = new MLayoutParams { Width = width, Height = 0, Spacing = spacing, FromMiddle = fromMiddle };

    /// <summary>Replaces slot <paramref name="at"/>.</summary>
    public void SetElementAt(MWidget widget, int at) => allElements[at] = widget;

    /// <summary>Targets of the visible widgets; instantly set, or a glide of <paramref name="time"/> seconds.</summary>
    public void CalculateNewPositions(bool instantSet, float time)
    {
        Calculate(time);
        if (!instantSet) return;
        lerpInfo.CanLerp = false;
        for (int i = 0; i < renderCount; i++) renderObjects[i].SetPosition(positionTarget[i].x, 0);
    }

    /// <summary>One glide step with the caller's easing.</summary>
    public void OnLayoutUpdate(float deltaTime, MEasing.Ease ease) => Glide(deltaTime, ease, true, false);

    /// <inheritdoc/>
    protected override MObject ObjectOf(MWidget element) => element.root;

    /// <inheritdoc/>
    protected override bool IsPlaced(MWidget element) => !element.IsHidden();

    /// <inheritdoc/>
    protected override float2 Target(int i, int n, int slot) =>
        new(MLayoutRule.Along(i, n, mLayoutParams.Width, mLayoutParams.Spacing, mLayoutParams.FromMiddle, false), 0);
}

/// <summary>A column of widgets; hidden ones are skipped; glides 0.5 s with a back ease.</summary>
public sealed class MWVerticalLayout(MObject root, string name, int size) : MGlideLayout<MWidget>(root, name, size)
{
    public bool fromMiddle;
    public float spacing;
    public int2 widthHeight;

    /// <summary>Centring, spacing and place size.</summary>
    public void SetParams(bool fromMiddle, float spacing, int2 widthHeight) => (this.fromMiddle, this.spacing, this.widthHeight) = (fromMiddle, spacing, widthHeight);

    /// <summary>Targets of the visible widgets and a 0.5 s glide.</summary>
    public void CalculateNewPositions() => Calculate(0.5f);

    /// <summary>One glide step.</summary>
    public void OnUpdate(float deltaTime) => Glide(deltaTime, MEasing.Ease.EaseOutBack, false, true);

    /// <inheritdoc/>
    protected override MObject ObjectOf(MWidget element) => element.root;

    /// <inheritdoc/>
    protected override bool IsPlaced(MWidget element) => !element.IsHidden();

    /// <inheritdoc/>
    protected override float2 Target(int i, int n, int slot) => new(0, MLayoutRule.Along(i, n, widthHeight.y, spacing, fromMiddle, true));
}

/// <summary>A row or column of objects, all placed; glides 0.5 s with a back ease.</summary>
public abstract class MObjectLine(MObject root, string name, int size, bool column) : MGlideLayout<MObject>(root, name, size)
{
    public bool fromMiddle;
    public float spacing;
    public int2 widthHeight;

    /// <summary>Centring, spacing and place size.</summary>
    public void SetParams(bool fromMiddle, float spacing, int2 widthHeight) => (this.fromMiddle, this.spacing, this.widthHeight) = (fromMiddle, spacing, widthHeight);

    /// <summary>Centring.</summary>
    public void SetPivot(bool fromMiddle) => this.fromMiddle = fromMiddle;

    /// <summary>Spacing.</summary>
    public void SetSpacing(float spacing) => this.spacing = spacing;

    /// <summary>Targets and a 0.5 s glide.</summary>
    public void CalculateNewPositions() => Calculate(0.5f);

    /// <summary>One glide step.</summary>
    public void OnUpdate(float deltaTime) => Glide(deltaTime, MEasing.Ease.EaseOutBack, !column, column);

    /// <inheritdoc/>
    protected override MObject ObjectOf(MObject element) => element;

    /// <inheritdoc/>
    protected override float2 Target(int i, int n, int slot) => column
        ? new(0, MLayoutRule.Along(i, n, widthHeight.y, spacing, fromMiddle, true))
        : new(MLayoutRule.Along(i, n, widthHeight.x, spacing, fromMiddle, false), 0);
}

/// <summary>A row of objects.</summary>
public sealed class MHorizontalLayout(MObject root, string name, int size) : MObjectLine(root, name, size, false);

/// <summary>A column of objects.</summary>
public sealed class MVerticalLayout(MObject root, string name, int size) : MObjectLine(root, name, size, true);

/// <summary>A grid of objects in cells, rightwards and downwards; glides 0.8 s with a bounce on both axes.</summary>
public sealed class MGridLayout : MGlideLayout<MObject>
{
    /// <summary>Stored, not used in placement.</summary>
    public float2 pivot;
    public float2 spacing;
    public int2 widthHeight;
    public readonly int rows, columns;

    /// <summary>A grid of <paramref name="rows"/> × <paramref name="columns"/> cells.</summary>
    public MGridLayout(MObject root, string name, int rows, int columns) : base(root, name, rows * columns) => (this.rows, this.columns) = (rows, columns);

    /// <summary>Pivot, spacing per axis and cell size.</summary>
    public void SetParams(float2 pivot, float2 spacing, int2 widthHeight) => (this.pivot, this.spacing, this.widthHeight) = (pivot, spacing, widthHeight);

    /// <summary>Pivot.</summary>
    public void SetPivot(float2 pivot) => this.pivot = pivot;

    /// <summary>Spacing per axis.</summary>
    public void SetSpacing(float2 spacing) => this.spacing = spacing;

    /// <summary>Puts the object in a cell.</summary>
    public void AddElement(MObject mObject, int row, int column)
    {
        allElements[row * columns + column] = mObject;
        head = size;
        count++;
    }

    /// <summary>Targets and a 0.8 s glide.</summary>
    public void CalculateNewPositions() => Calculate(0.8f);

    /// <summary>One glide step.</summary>
    public void OnUpdate(float deltaTime) => Glide(deltaTime, MEasing.Ease.EaseOutBounce, true, true);

    /// <inheritdoc/>
    protected override MObject ObjectOf(MObject element) => element;

    /// <inheritdoc/>
    protected override float2 Target(int i, int n, int slot) =>
        MLayoutRule.Cell(slot / columns, slot % columns, new float2(widthHeight.x, widthHeight.y), spacing);
}
