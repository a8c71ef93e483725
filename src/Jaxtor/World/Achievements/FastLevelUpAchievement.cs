using System.Globalization;
using System.Text;
using Engine;
using Jaxtor.Profile;

namespace Jaxtor.World;

/// <summary>Unlocks when the ball enters a level less than <see cref="seconds"/> (real time) after it last entered the level <see cref="numLevels"/> below.</summary>
public class FastLevelUpAchievement : Behaviour
{
    public int numLevels;
    public float seconds;
    public string GPGSId = "";
    public readonly List<float> levelTimes = new(32);
    public bool achieved;

    /// <summary>Real time in seconds; tests may replace it to place entries exactly.</summary>
    public Func<float> Clock { get; set; } = static () => Time.RealtimeSinceStartup;

    public void OnLevelReached(int newLevel)
    {
        if (achieved || newLevel < 0) return;
        float t = Clock();
        if (newLevel < levelTimes.Count) levelTimes[newLevel] = t;
        else
        {
            // A jump past the end (a level never entered) leaves earlier gaps unknown rather than misplacing this time.
            while (levelTimes.Count < newLevel) levelTimes.Add(float.NegativeInfinity);
            levelTimes.Add(t);
        }
        if (Check(newLevel))
        {
            GooglePlayController.UnlockFastLevelUp(GPGSId);
            achieved = true;
        }
    }

    public bool Check(int newLevel)
    {
        if (newLevel < numLevels) return false;
        if (newLevel >= levelTimes.Count) return false;
        return levelTimes[newLevel] - levelTimes[newLevel - numLevels] < seconds;
    }

    public bool HasTimes() => levelTimes.Count > 0;

    public void PrintToLog()
    {
        var line = new StringBuilder();
        for (int i = 0; i < levelTimes.Count; i++)
            line.Append(CultureInfo.InvariantCulture, $"{i}:{levelTimes[i]} ");
        Log.Info(line.ToString());
    }
}
