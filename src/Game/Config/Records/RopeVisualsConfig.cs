namespace Tallowin.Gameplay;

[Serializable]
public class RopeVisualsConfig
{
    public int Base;
    public int Each;
}
