/*
 * Walks a fixed table of template numbers, one entry per call, with levelGeneratorIndex as its
 * only state. The index must lie inside the table when GenerateNewLevelTemplate is called, and
 * each call leaves it there. Setting it back to 0 replays the sequence from its opening entry.
 */
namespace Jaxtor.World;

/// <summary>Hands out template numbers in the game's fixed sequence; after the last entry it restarts at entry 1.</summary>
public sealed class LevelBuilder
{
    public static readonly int[] levelIndexes =
    [
        0, 1, 9, 0, 16, 25, 76, 5, 21, 11, 2, 6, 81, 10,
        15, 34, 12, 43, 77, 24, 3, 17, 22, 26, 82, 20, 18, 23,
        7, 28, 78, 27, 19, 29, 30, 31, 83, 37, 33, 47, 35, 48,
        79, 32, 38, 39, 42, 8, 84, 40, 44, 41, 45, 49, 80, 13,
        36, 46, 4, 50, 85, 51, 52, 72, 54, 57, 77, 56, 55, 58,
        59, 75, 79, 61, 60, 69, 71, 64, 81, 66, 67, 68, 63, 70,
        83, 65, 53, 73, 74, 62, 85, 20, 19, 29, 27, 30, 76, 31,
        23, 7, 18, 28, 78, 37, 38, 39, 32, 42, 80, 8, 47, 51,
        52, 72, 82, 40, 56, 73, 13, 74, 84, 62, 75, 45, 44, 49,
        76, 1, 21, 11, 14, 9, 77, 6, 16, 25, 2, 5, 78, 10,
        3, 17, 24, 22, 79, 26, 34, 12, 15, 43, 80, 67, 63, 70,
        68, 57, 81, 36, 46, 4, 50, 41, 82, 61, 69, 71, 60, 64,
        83, 66, 35, 33, 48, 54, 84, 65, 55, 58, 53, 59, 14, 85,
    ];

    public int levelGeneratorIndex;

    public int GenerateNewLevelTemplate()
    {
        int result = levelIndexes[levelGeneratorIndex];
        levelGeneratorIndex++;
        // Entry 0 is used only for the opening: the first calls give 0, 1, 9, and the call after
        // the last entry (85) gives 1 again, then 9.
        if (levelGeneratorIndex == levelIndexes.Length) levelGeneratorIndex = 1;
        return result;
    }
}
