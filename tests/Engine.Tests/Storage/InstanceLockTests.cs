/*
 * Checks that one data folder admits one running copy at a time, and that the lock goes away with
 * its holder. Two tests start real child processes through Probe, because exit codes and release
 * on a kill can only be seen from outside; the last one takes the lock twice inside the test
 * process.
 */
using Engine;

namespace Engine.Tests.Storage;

public sealed class InstanceLockTests : IDisposable
{
    private readonly LogCapture capture = new();
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
        capture.Dispose();
    }

    [Fact]
    public void ASecondCopyOnTheSameFolderIsRefusedWithStatusThreeWhileAnotherFolderIsFine()
    {
        using var otherFolder = new TempFolder();
        using Probe first = Probe.Start("hold", folder.Path);
        first.WaitUntilReady();

        using Probe second = Probe.Start("hold", folder.Path);
        // The refused copy ends by itself, so its exit code and output are read without killing
        // it.
        Assert.Equal(InstanceLock.AlreadyRunningExitCode, second.WaitForExit());
        string refusal = second.Process.StandardError.ReadToEnd();
        Assert.Contains("already running", refusal);
        Assert.Contains(folder.Path, refusal);
        // Null is the end of the stream: the refused copy never printed a ready line.
        Assert.Null(second.ReadLine());

        using Probe elsewhere = Probe.Start("hold", otherFolder.Path);
        elsewhere.WaitUntilReady();
        Assert.False(first.Process.HasExited);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLockIsReleasedWhenTheFirstCopyEndsEvenByKillNine(bool killed)
    {
        using (Probe first = Probe.Start("hold", folder.Path))
        {
            first.WaitUntilReady();
            // Closing standard input lets the child finish normally with code 0, while SIGKILL
            // shows up as 128 + 9 = 137.
            if (killed) first.KillHard();
            else first.Process.StandardInput.Close();
            Assert.Equal(killed ? 128 + 9 : 0, first.WaitForExit());
        }
        using Probe next = Probe.Start("hold", folder.Path);
        Assert.Equal("Opened", next.WaitUntilReady());
        next.Process.StandardInput.Close();
        Assert.Equal(0, next.WaitForExit());
    }

    [Fact]
    public void TheRefusalNamesTheFolderAndTheWayOut()
    {
        using InstanceLock held = InstanceLock.Acquire(folder.Path);
        Assert.True(held.IsHeld);
        var e = Assert.Throws<GameAlreadyRunningException>(() => InstanceLock.Acquire(folder.Path));
        Assert.Equal(folder.Path, e.DataFolder);
        Assert.Contains("already running", e.Message);
        Assert.Contains("--data-dir", e.Message);
        // Released early so the folder can be locked again below; the using then disposes it a
        // second time, which must do no harm.
        held.Dispose();
        using InstanceLock again = InstanceLock.Acquire(folder.Path);
        Assert.True(again.IsHeld);
    }
}
