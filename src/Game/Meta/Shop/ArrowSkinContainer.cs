using Swarmline.Engine;

/// <summary>
/// Arrow meshes to choose from by the remote "ArrowSkin" index, and the one chosen; testers cycle
/// through them. An index outside the list chooses no mesh, so the arrows stay as they are.
/// </summary>
public class ArrowSkinContainer : Component
{
    public event Action OnSkinChanged = delegate { };

    public List<Mesh> arrowSkins = new();
    public int skinIndex;

    protected override void Start() => SetSkinIndex(RemoteConfigAPI.ARROW_SKIN);

    private void SetSkinIndex(int newIndex)
    {
        skinIndex = newIndex;
        OnSkinChanged();
    }

    public void CycleSkin()
    {
        if (arrowSkins.Count == 0) return;
        SetSkinIndex((skinIndex + 1) % arrowSkins.Count);
    }

    public int GetIndex() => skinIndex;

    public Mesh? GetSkin() => skinIndex >= 0 && skinIndex < arrowSkins.Count ? arrowSkins[skinIndex] : null;
}
