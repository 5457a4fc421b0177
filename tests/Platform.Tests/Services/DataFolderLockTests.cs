using System.Diagnostics;
using PodiumRush.Platform.Services;

namespace PodiumRush.Platform.Tests.Services;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASecondClaimOnTheFolderIsRefusedUntilTheFirstEnds()
    {
        using (var first = DataFolderLock.TryAcquire(_folder.Path, out _))
        {
            Assert.NotNull(first);
            Assert.Null(DataFolderLock.TryAcquire(_folder.Path, out var fault));
            Assert.Contains("already running", fault, StringComparison.Ordinal);
        }

        using var again = DataFolderLock.TryAcquire(_folder.Path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void AKilledHolderLeavesNoStuckLock()
    {
        // flock(1) holds the same kind of lock as the game; SIGKILL gives it no chance to clean up.
        var holder = Process.Start("flock", ["-x", Path.Combine(_folder.Path, DataFolderLock.FileName), "sleep", "60"]);
        try
        {
            Assert.True(SpinWait.SpinUntil(IsHeldElsewhere, TimeSpan.FromSeconds(10)));
        }
        finally
        {
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }

        // The killed tree's last process may take a moment to be reaped; the lock goes with it.
        Assert.True(SpinWait.SpinUntil(() => !IsHeldElsewhere(), TimeSpan.FromSeconds(10)));
    }

    private bool IsHeldElsewhere()
    {
        using var claim = DataFolderLock.TryAcquire(_folder.Path, out _);
        return claim is null;
    }

    [Fact]
    public void AFolderThatCannotHoldTheLockFileSaysSo()
    {
        Assert.Null(DataFolderLock.TryAcquire(_folder.Unwritable(), out var fault));
        Assert.Contains("cannot be used", fault, StringComparison.Ordinal);
    }
}
