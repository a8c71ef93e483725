namespace Jaxtor.World;

/// <summary>Action records in creation order; a record is free until it is initialised again.</summary>
public sealed class LowPriorityActionPool : List<LowPriorityAction>
{
    public LowPriorityActionPool(int initialNumberOfItems) : base(initialNumberOfItems)
    {
        for (int i = 0; i < initialNumberOfItems; i++) Add(new LowPriorityAction());
    }

    /// <summary>The first free record, or a new one appended. Initialise it before asking again.</summary>
    public LowPriorityAction GetPooledObject()
    {
        for (int i = 0; i < Count; i++) if (!this[i].IsInUse()) return this[i];
        var record = new LowPriorityAction();
        Add(record);
        return record;
    }
}
