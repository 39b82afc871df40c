namespace Scripts.Gameplay.GameplayPhases;

/// <summary>The level-failed popup; its close button's hide raises the restart through the render callback.</summary>
public class LosePopupRenderer : SimplePopupRenderer
{
}
