using CorvShared.VaskGame;
using Swarmline.Engine;

/// <summary>One arrow of the formation; its model hangs under <see cref="BaseSwarmUnit.pivotModel"/>.</summary>
public class Arrow : BaseSwarmUnit
{
    public override void ChangeModel(GameObject newModel)
    {
        if (pivotModel == null) return;
        for (int i = pivotModel.ChildCount - 1; i >= 0; i--) Destroy(pivotModel.GetChild(i).GameObject);
        Instantiate(newModel, pivotModel);
    }
}
