using Swarmline.Engine;

namespace Corvantis.Utils;

/// <summary>
/// Relays the trigger contacts of its own collider to whoever listens, filtered by conditions.
/// A relay with any condition reports no leaving contacts at all.
/// </summary>
public class ChildTrigger : Component
{
    public Action<Collider>? onTriggerEnter;
    public Action<Collider>? onTriggerExit;
    public List<ITriggerCondition> triggerConditions = new();

    public void AddCondition(ITriggerCondition condition)
    {
        for (int i = 0; i < triggerConditions.Count; i++)
            if (ReferenceEquals(triggerConditions[i], condition)) return;
        triggerConditions.Add(condition);
    }

    public void RemoveCondition(ITriggerCondition condition)
    {
        for (int i = 0; i < triggerConditions.Count; i++)
        {
            if (!ReferenceEquals(triggerConditions[i], condition)) continue;
            triggerConditions.RemoveAt(i);
            return;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        for (int i = 0; i < triggerConditions.Count; i++)
            if (!triggerConditions[i].CheckCondition(other)) return;
        onTriggerEnter?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (triggerConditions.Count == 0) onTriggerExit?.Invoke(other);
    }
}

public interface ITriggerCondition
{
    bool CheckCondition(Collider other);
}

/// <summary>Accepts colliders whose object carries exactly the given tag.</summary>
public class TriggerCondition_TagEquals : ITriggerCondition
{
    public string tag = "_";

    public TriggerCondition_TagEquals(string tag) => this.tag = tag;

    public virtual bool CheckCondition(Collider other) => other.Tag == tag;
}
