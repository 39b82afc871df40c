/// <summary>Why a run was lost; the member names are the analytics values.</summary>
public enum LevelFailReason
{
    out_of_arrows = 0,
    missed_boss = 1,
}
