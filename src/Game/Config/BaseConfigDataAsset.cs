using Swarmline.Engine;

namespace CorvShared.Utils;

/// <summary>
/// A default record shipped among the resources as {"config": {...}}; remote values replace it
/// when they arrive.
/// </summary>
public abstract class BaseConfigDataAsset<T> : DataAsset, IJsonHandle
{
    public T config = default!;

    public T GetConfig() => config;

    public virtual string ToJson() => Json.ToJson(config);

    public virtual void FromJsonOverwrite(string json)
    {
        if (config is null) config = Json.FromJson<T>(json);
        else Json.FromJsonOverwrite(json, config);
    }
}
