namespace CorvShared.Utils;

/// <summary>Base of the remotely tunable records read with a default resource.</summary>
[Serializable]
public class BaseConfig
{
}

/// <summary>A record that can be written out and read back in place, for editing.</summary>
public interface IJsonHandle
{
    string ToJson();

    void FromJsonOverwrite(string json);
}
