using Engine;

namespace Jaxtor.World;

/// <summary>The root of a level copy: which template it is and which level it stands for now.</summary>
public class Level : Behaviour
{
    public int levelTemplate;
    private int levelIndex;
    private GameObject? levelMeter;
    /// <summary>Refilled on every activation; the diamond action reads it one frame later.</summary>
    internal readonly List<Transform> diamondPositions = new(4);

    public int LevelIndex { get => levelIndex; set => levelIndex = value; }
    public GameObject? LevelMeter { get => levelMeter; set => levelMeter = value; }
}

/// <summary>Marks the level-meter object: the level number drawn across the shaft.</summary>
public class LevelMeter : Behaviour
{
}
