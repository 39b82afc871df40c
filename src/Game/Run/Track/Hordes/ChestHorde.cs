using System.Collections;
using System.Numerics;
using Scripts.Gameplay.Rewards;
using Scripts.Utils;
using Swarmline.Engine;

/// <summary>The horde's treasure chest: it runs with the horde and, once the last minion is down, flies ahead, spins, opens and pays.</summary>
public class ChestHorde : Component
{
    public const string IsRunningParameter = "isRunning";
    public const string OpenTrigger = "open";

    public Animator? chestAnim;
    public GameObject? fxCoins;
    public TextMesh3D? txtCoinsWin;

    public event Action OnChestOpened = delegate { };

    /// <summary>Coins the chest paid, once it opened.</summary>
    public int CoinsPaid { get; private set; }

    public bool IsOpened { get; private set; }

    public void PlayChestRun() => chestAnim?.SetBool(IsRunningParameter, true);

    public void DoFinalOpenAnimation(int coinsWin) => StartCoroutine(OpenRoutine(coinsWin));

    private IEnumerator OpenRoutine(int coinsWin)
    {
        Transform.SetParent(null, true);
        Transform.TweenMove(Transform.Position + Transform.Forward * 12.5f + Transform.Up * 0.5f, 1.7f);
        Transform.TweenLocalRotate(new Vector3(360f, 900f, 360f), 1.7f, RotateMode.LocalAxisAdd);
        Transform.TweenScale(1.5f, 2.2f);
        yield return new WaitForSeconds(1.7f);

        // The label shows what the player gets: the chest's coins after the run's income multiplier.
        CoinsPaid = IncomeCoins.Apply(coinsWin);
        WalletAPI.Instance.UpdateCoins(WalletUpdateReason.HordeChest, CoinsPaid, false);
        IsOpened = true;
        chestAnim?.SetTrigger(OpenTrigger);
        OnChestOpened();

        if (fxCoins != null)
        {
            fxCoins.Transform.SetParent(null, true);
            fxCoins.SetActive(true);
        }
        if (txtCoinsWin != null)
        {
            txtCoinsWin.Text = "+" + CoinsPaid;
            // The spin leaves the chest turned about; the label faces the player whatever way it landed.
            if (Camera.Main is { } camera) txtCoinsWin.Transform.Rotation = camera.Transform.Rotation;
            txtCoinsWin.GameObject.SetActive(true);
        }
        yield return new WaitForSeconds(0.25f);
        yield return new WaitForSeconds(0.25f);
        if (chestAnim != null) chestAnim.Transform.TweenScale(0f, 0.3f);
    }
}
