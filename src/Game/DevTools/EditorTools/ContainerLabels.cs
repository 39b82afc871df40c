using Swarmline.Engine;

/// <summary>
/// Names a level container after what it holds and how many ("Doors (12)"), so a tester looking
/// through the scene sees the count at a glance. The name is rebuilt only when the count changes.
/// </summary>
public abstract class ContainerLabel : Component
{
    private int _shownCount = -1;

    protected abstract string Caption { get; }

    public string Label => Caption + " (" + Transform.ChildCount + ")";

    protected override void Update()
    {
        int count = Transform.ChildCount;
        if (count == _shownCount) return;
        _shownCount = count;
        GameObject.Name = Label;
    }
}

public class CollectablesContainerEditor : ContainerLabel
{
    protected override string Caption => "Collectables";
}

public class DoorsContainerEditor : ContainerLabel
{
    protected override string Caption => "Doors";
}

public class EnemiesContainerEditor : ContainerLabel
{
    protected override string Caption => "Enemies";
}

public class ObstaclesContainerEditor : ContainerLabel
{
    protected override string Caption => "Obstacles";
}
