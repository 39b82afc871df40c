using System.Numerics;
using Swarmline.Engine;

namespace Scripts.Utils.NewShop;

/// <summary>
/// The shop's preview: the chosen item's model stands in front of the camera, under a point of the
/// screen, entering from the left and leaving to the right, with the rays behind it bumping at each change.
/// </summary>
public class ShopModel3DView : Component
{
    public const float ModelDistance = 3f;
    public const float EnterOffset = 3f;
    public const float StageDistance = 6f;

    public RectTransform? point3dShopHelper;
    public Transform? pivotRaysBG;
    public Transform? object3DParent;

    public GameObject? goSelected;
    public ShopButtonItem? itemButtonSelected;
    public Ray ray;

    public void ShowNew3DItemInShop(ShopButtonItem? itemButton)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var helper = point3dShopHelper != null ? point3dShopHelper.ScreenRect : new Rect(Screen.Width / 2f, Screen.Height / 2f, 0, 0);
        ray = camera.ScreenPointToRay(new Vector2(helper.X + helper.Width / 2f, helper.Y + helper.Height / 2f));
        if (itemButton == null || ReferenceEquals(itemButton, itemButtonSelected)) return;

        PlaceStage();
        if (pivotRaysBG != null)
        {
            var rays = pivotRaysBG;
            Tweens.Kill(rays);
            rays.TweenScale(Vector3.Zero, 0.2f).SetUpdate(true);
            rays.TweenScale(Vector3.One, 0.4f).SetDelay(0.2f).SetUpdate(true);
        }

        itemButtonSelected = itemButton;
        ExitModel3DAndDestroy();
        var template = itemButton.ItemData?.shopTemplate;
        if (template == null) return;
        var point = ray.GetPoint(ModelDistance);
        var model = Instantiate(template, point - new Vector3(EnterOffset, 0f, 0f), MathUtil.LookRotation(ray.Direction));
        model.SetActive(true);
        goSelected = model;
        model.Transform.TweenLocalMoveX(point.X, 0.5f).SetUpdate(true);
        if (object3DParent != null) model.Transform.SetParent(object3DParent, true);
    }

    /// <summary>The rays stand behind the model, facing the camera, wherever the camera is this level.</summary>
    private void PlaceStage()
    {
        var stage = pivotRaysBG?.Parent;
        if (stage == null) return;
        stage.GameObject.SetActive(true);
        stage.Position = ray.GetPoint(StageDistance);
        stage.Rotation = MathUtil.LookRotation(ray.Direction);
    }

    public void ExitModel3DAndDestroy()
    {
        if (goSelected == null) return;
        var model = goSelected;
        goSelected = null;
        model.Transform.TweenLocalMoveX(ray.GetPoint(ModelDistance).X + EnterOffset, 0.5f).SetUpdate(true);
        Destroy(model, 0.5f);
    }

    /// <summary>Hides the rays once the shop has closed.</summary>
    public void HideStage()
    {
        var stage = pivotRaysBG?.Parent;
        if (stage != null) stage.GameObject.SetActive(false);
        itemButtonSelected = null;
    }

    public GameObject? Get3DShownModel() => goSelected;

    public void ResetVarsOnHideShop()
    {
        goSelected = null;
        itemButtonSelected = null;
    }
}
