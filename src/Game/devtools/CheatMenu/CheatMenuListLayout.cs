using System.Numerics;
using Swarmline.Engine;

/// <summary>Places the active children of its rect in rows of <see cref="Columns"/> cells, top left first (the level buttons, the remote lines).</summary>
public class CheatMenuListLayout : Component
{
    public int Columns = 1;
    public Vector2 CellSize = new(200, 80);
    public Vector2 Spacing = new(10, 10);

    protected override void LateUpdate()
    {
        var children = Transform.Children;
        int placed = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            int column = placed % Math.Max(1, Columns), row = placed / Math.Max(1, Columns);
            var top = new Vector2(0f, 1f);
            child.Set(top, top, top, new Vector2(column * (CellSize.X + Spacing.X), -row * (CellSize.Y + Spacing.Y)), CellSize);
            placed++;
        }
    }
}
