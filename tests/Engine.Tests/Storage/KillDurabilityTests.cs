using System.Globalization;
using Engine;

namespace Engine.Tests.Storage;

/// <summary>
/// A child process writes as fast as it can and is killed with SIGKILL (kill -9) at a random moment;
/// every set it acknowledged must be in the store afterwards and the file must pass the integrity check.
/// </summary>
public class KillDurabilityTests
{
    private const int Folders = 8;
    private const int KillsPerFolder = 10;
    private const int SigKillExitCode = 128 + 9;

    [Fact]
    public async Task EveryAcknowledgedSetSurvivesAKillNineInTheMiddleOfABurst()
    {
        using var capture = new LogCapture();
        var runs = new Task[Folders];
        for (int f = 0; f < Folders; f++)
        {
            int seed = 1000 + f;
            runs[f] = Task.Run(() => KillRepeatedly(seed));
        }
        await Task.WhenAll(runs);
        Assert.Empty(capture.Warnings);
        Assert.Empty(capture.Errors);
    }

    private static void KillRepeatedly(int seed)
    {
        var random = new Random(seed);
        using var folder = new TempFolder();
        var ints = new Dictionary<string, int>();
        var texts = new Dictionary<string, string>();
        // The child sets counter = i only after acknowledging "s i", and acknowledges "c i" after it is set:
        // so the stored counter lies between the last "c" and the last "s" acknowledged, across rounds.
        int counterFloor = -1, counterCeiling = -1;
        int next = 0;
        for (int round = 0; round < KillsPerFolder; round++)
        {
            // Most kills land in the write loop; every third lands during start-up (open, check, last-good refresh).
            bool killDuringStart = round % 3 == 2;
            using (Probe probe = Probe.Start("burst", folder.Path, next.ToString(CultureInfo.InvariantCulture)))
            {
                if (killDuringStart) Thread.Sleep(random.Next(0, 250));
                else
                {
                    string outcome = probe.WaitUntilReady();
                    Assert.True(outcome is "Fresh" or "Opened", $"round {round}: the child found {outcome}");
                    int acknowledgements = random.Next(1, 300);
                    for (int i = 0; i < acknowledgements; i++) Record(probe.ReadLine(), ints, texts, ref counterFloor, ref counterCeiling, ref next);
                }
                probe.KillHard();
                Assert.Equal(SigKillExitCode, probe.Process.ExitCode);
                // Everything the child printed before it died counts, read or not.
                string rest = probe.Process.StandardOutput.ReadToEnd();
                int end = rest.LastIndexOf('\n');
                if (end >= 0)
                    foreach (string line in rest[..end].Split('\n')) Record(line, ints, texts, ref counterFloor, ref counterCeiling, ref next);
            }

            if (!File.Exists(folder.StorePath)) continue;
            Assert.Equal("ok", StoreFiles.IntegrityCheck(folder.StorePath));
            using SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path);
            Assert.True(store.OpenReport.Outcome is StoreOpenOutcome.Opened or StoreOpenOutcome.Fresh,
                $"round {round}: {store.OpenReport.Outcome} {store.OpenReport.Problem}");
            foreach (KeyValuePair<string, int> pair in ints)
                Assert.True(store.GetInt(pair.Key, -1) == pair.Value, $"round {round}: {pair.Key} should be {pair.Value}, is {store.GetInt(pair.Key, -1)}");
            foreach (KeyValuePair<string, string> pair in texts)
                Assert.True(store.GetString(pair.Key, "(missing)") == pair.Value, $"round {round}: {pair.Key} should be '{pair.Value}'");
            if (counterFloor >= 0)
                Assert.InRange(store.GetInt("counter", -1), counterFloor, counterCeiling);
        }
    }

    private static void Record(string? line, Dictionary<string, int> ints, Dictionary<string, string> texts,
        ref int counterFloor, ref int counterCeiling, ref int next)
    {
        Assert.NotNull(line);
        if (line!.StartsWith("ready ", StringComparison.Ordinal)) return;
        int i = int.Parse(line.AsSpan(2), CultureInfo.InvariantCulture);
        switch (line[0])
        {
            case 'n': ints["n" + i] = i; break;
            case 's': texts["s" + i] = "text " + i; counterCeiling = Math.Max(counterCeiling, i); break;
            case 'c': counterFloor = Math.Max(counterFloor, i); break;
            default: throw new InvalidDataException($"unexpected acknowledgement '{line}'");
        }
        next = Math.Max(next, i + 1);
    }
}
