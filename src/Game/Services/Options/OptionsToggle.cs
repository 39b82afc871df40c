using Swarmline.Engine;

/// <summary>An on/off setting saved as 1 or 0 under its key; absent means its default.</summary>
public class OptionsToggle : Component
{
    public const string VibrationKey = "Vibration";
    /// <summary>The sound effects' switch; off silences them without touching the saved volume.</summary>
    public const string SoundKey = "Sound";
    private const int Absent = -1;

    public bool defaultIsOn = true;
    public string keySave = "";
    public GameObject? graphicOn;
    public GameObject? graphicOff;
    public bool isOn;

    public void InitConfig()
    {
        switch (Prefs.GetInt(keySave, Absent))
        {
            case Absent: isOn = defaultIsOn; break;
            case 0: isOn = false; break;
            case 1: isOn = true; break;
            // Anything else was never written by this toggle; keep what the scene says.
        }
        if (!isOn && keySave == VibrationKey) HapticAPI.Instance.IsDisabled = true;
        if (keySave == SoundKey && SoundAPI.Instance is { } sound) sound.IsMuted = !isOn;
        ShowState();
    }

    /// <summary>Flips and saves the setting; returns the new state.</summary>
    public bool Clicked()
    {
        isOn = !isOn;
        ShowState();
        Prefs.SetInt(keySave, isOn ? 1 : 0);
        return isOn;
    }

    private void ShowState()
    {
        if (graphicOn != null) graphicOn.SetActive(isOn);
        if (graphicOff != null) graphicOff.SetActive(!isOn);
    }
}
