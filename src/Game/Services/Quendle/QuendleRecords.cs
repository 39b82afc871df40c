namespace QuendleSDK;

/// <summary>One parameter slot of an event; unused slots keep an empty key.</summary>
public struct ParamSlot<T>
{
    public string key;
    public T value;
}

/// <summary>What the service receives for one analytics event.</summary>
public sealed class EventRecord
{
    public string type = "";
    public int level;
    public ParamSlot<string>[] string_params = Slots<string>("");
    public ParamSlot<int>[] int_params = Slots<int>(0);
    public ParamSlot<double>[] double_params = Slots<double>(0);
    public string custom_data = "";

    public static EventRecord Build(string type, int level, Params? parameters)
    {
        var record = new EventRecord { type = type ?? "", level = level };
        if (parameters is null) return record;
        Fill(record.string_params, parameters.stringVals);
        Fill(record.int_params, parameters.intVals);
        Fill(record.double_params, parameters.doubleVals);
        record.custom_data = parameters.customData ?? "";
        return record;
    }

    private static ParamSlot<T>[] Slots<T>(T empty)
    {
        var slots = new ParamSlot<T>[Params.MaxPerKind];
        for (int i = 0; i < slots.Length; i++) slots[i] = new ParamSlot<T> { key = "", value = empty };
        return slots;
    }

    private static void Fill<T>(ParamSlot<T>[] slots, Dictionary<string, T> values)
    {
        int i = 0;
        foreach (var (key, value) in values)
        {
            if (i == slots.Length) break;
            slots[i++] = new ParamSlot<T> { key = key, value = value };
        }
    }
}

/// <summary>What the service receives for one currency transaction.</summary>
public sealed class TransactionRecord
{
    public string type = "";
    public long amount;
    public long final_amount;
    public string source = "";
    public int level;
}

/// <summary>The per-device wrapper around every record sent.</summary>
internal sealed class Envelope<T>
{
    /// <summary>Unique per record, so the service can drop a copy re-sent after a lost answer.</summary>
    public string id = "";
    public string game_id = "";
    public string device_id = "";
    public string session_id = "";
    public string user_tag = "";
    public string app_version = "";
    public string platform = "";
    public string time = "";
    public T payload = default!;
}

/// <summary>The service's answer to the purchase-ban query.</summary>
internal sealed class IapStatusAnswer
{
    public bool banned;
    public string message = "";
    public string link = "";
}
