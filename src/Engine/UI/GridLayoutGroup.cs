using System.Numerics;

namespace Swarmline.Engine;

/// <summary>
/// Places the active child rects of its rect in a grid of equal cells, row by row from the top left:
/// <see cref="ConstraintCount"/> cells to a row (as many as fit the width when 0), <see cref="Spacing"/>
/// between cells, inside <see cref="Padding"/>. The block of cells sits in the rect by
/// <see cref="ChildAlignment"/>. Lays out every late update, and at once on <see cref="SetLayout"/>.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    private static readonly Vector2 s_topLeft = new(0f, 1f);

    public Vector2 CellSize = new(100f, 100f);
    public Vector2 Spacing;
    /// <summary>Left, bottom, right, top, in the rect's units.</summary>
    public Vector4 Padding;
    /// <summary>Cells to a row; 0 fits as many as the width holds (at least one).</summary>
    public int ConstraintCount;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    internal override void Bind(GameObject owner)
    {
        RectTransform.Require(owner);
        base.Bind(owner);
    }

    protected internal override void OnEnable() => SetLayout();

    protected internal override void LateUpdate() => SetLayout();

    /// <summary>Cells to a row, as the layout counts them now.</summary>
    public int Columns
    {
        get
        {
            if (ConstraintCount > 0) return ConstraintCount;
            float inner = ((RectTransform)Transform).Size.X - Padding.X - Padding.Z;
            float step = CellSize.X + Spacing.X;
            return step <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / step));
        }
    }

    /// <summary>Places the active children now.</summary>
    public void SetLayout()
    {
        var children = Transform.Children;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform { GameObject.ActiveSelf: true }) count++;
        if (count == 0) return;

        int columns = Columns;
        int usedColumns = Math.Min(columns, count), rows = (count + columns - 1) / columns;
        var block = new Vector2(usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var size = ((RectTransform)Transform).Size;
        var inner = new Vector2(size.X - Padding.X - Padding.Z, size.Y - Padding.Y - Padding.W);
        int a = (int)ChildAlignment;
        float h = (a % 3) * 0.5f, v = (a / 3) * 0.5f;
        // The block's top-left corner, from the rect's top-left, Y down.
        var origin = new Vector2(Padding.X + (inner.X - block.X) * h, Padding.W + (inner.Y - block.Y) * v);

        int placed = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            int column = placed % columns, row = placed / columns;
            var position = new Vector2(origin.X + column * (CellSize.X + Spacing.X), -(origin.Y + row * (CellSize.Y + Spacing.Y)));
            if (child.AnchorMin != s_topLeft || child.AnchorMax != s_topLeft || child.Pivot != s_topLeft
                || child.AnchoredPosition != position || child.SizeDelta != CellSize)
                child.Set(s_topLeft, s_topLeft, s_topLeft, position, CellSize);
            placed++;
        }
    }
}
