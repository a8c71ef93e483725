using Engine;

namespace Jaxtor.World;

/// <summary>Accepts or rejects a free pool member.</summary>
public delegate bool IsSuitablePooledObject(GameObject candidate);

/// <summary>
/// A reuse-or-grow list of scene objects copied from templates. A member is free while it is inactive;
/// nothing is ever destroyed or removed.
/// </summary>
public sealed class Pool : List<GameObject>
{
    /// <summary>Copies made because no free member qualified (after <see cref="Initialize"/>).</summary>
    public int Grown { get; private set; }

    /// <summary>Empties the list, then adds one inactive copy of each template in order.</summary>
    public void Initialize(Prefab[]? templates)
    {
        Clear();
        Grown = 0;
        if (templates == null) return;
        for (int i = 0; i < templates.Length; i++) Add(MakeCopy(templates[i]));
    }

    /// <summary>A free member that suits, else a new inactive copy of <paramref name="template"/>. The caller activates it.</summary>
    public GameObject GetPooledObject(Prefab template, IsSuitablePooledObject? isSuitable = null)
    {
        for (int i = 0; i < Count; i++)
        {
            GameObject member = this[i];
            if (!member.ActiveInHierarchy && (isSuitable == null || isSuitable(member))) return member;
        }
        GameObject copy = MakeCopy(template);
        Add(copy);
        Grown++;
        return copy;
    }

    public int CountActive()
    {
        int n = 0;
        for (int i = 0; i < Count; i++) if (this[i].ActiveInHierarchy) n++;
        return n;
    }

    private static GameObject MakeCopy(Prefab template)
    {
        GameObject copy = EngineObject.Instantiate(template);
        copy.SetActive(false);
        return copy;
    }
}
