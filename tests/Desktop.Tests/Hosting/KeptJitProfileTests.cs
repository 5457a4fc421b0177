using PodiumRush.Desktop.Hosting;

namespace PodiumRush.Desktop.Tests.Hosting;

public sealed class KeptJitProfileTests : IDisposable
{
    private const string Profile = "window.jitprofile";
    private const string Seed = "headless.jitprofile";
    private static readonly DateTime Built = new(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);
    private readonly string _folder = Directory.CreateTempSubdirectory("podium-rush-profile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Sizes of the last run's profile and the kept one (0: none), whether each is older than the build,
    /// and what the runtime replays and keeps afterwards.
    /// </summary>
    public static TheoryData<int, bool, int, bool, int, int> Cases => new()
    {
        // A fuller last run is kept and replayed.
        { 300, false, 100, false, 300, 300 },
        // A shorter last run gives way to the kept one.
        { 100, false, 300, false, 300, 300 },
        // The first runs: a record is kept; nothing yet to replay.
        { 100, false, 0, false, 100, 100 },
        { 0, false, 0, false, 0, 0 },
        // A kept profile older than the build is dropped; so is a last one from before it.
        { 100, false, 300, true, 100, 100 },
        { 300, true, 0, false, 300, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFullerProfileOfThisBuildIsKeptAndReplayed(int last, bool lastBeforeBuild, int kept, bool keptBeforeBuild, int replayed, int keptAfter)
    {
        Write(Profile, last, lastBeforeBuild);
        Write(KeptJitProfile.KeptName(Profile), kept, keptBeforeBuild);

        KeptJitProfile.Prepare(_folder, Profile, Built);

        Assert.Equal((replayed, keptAfter), (SizeOf(Profile), SizeOf(KeptJitProfile.KeptName(Profile))));
    }

    /// <summary>
    /// The window's last and kept profiles (sizes, 0: none; whether older than the build), the seed's
    /// (the headless loop's) last and kept, and what the window's run replays.
    /// </summary>
    public static TheoryData<int, bool, int, int, bool, int, int> SeedCases => new()
    {
        // Nothing of this build yet: the seed's fuller profile is replayed.
        { 0, false, 0, 200, false, 0, 200 },
        { 0, false, 0, 100, false, 250, 250 },
        { 300, true, 0, 200, false, 0, 200 },
        // The window's own record, last or kept, goes first however small.
        { 100, false, 0, 400, false, 0, 100 },
        { 0, false, 300, 400, false, 0, 300 },
        // A seed from before the build is no use either.
        { 0, false, 0, 200, true, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(SeedCases))]
    public void AProfileWithNothingOfThisBuildStartsFromTheSeeds(int last, bool lastBeforeBuild, int kept, int seed, bool seedBeforeBuild, int seedKept, int replayed)
    {
        Write(Profile, last, lastBeforeBuild);
        Write(KeptJitProfile.KeptName(Profile), kept, beforeBuild: false);
        Write(Seed, seed, seedBeforeBuild);
        Write(KeptJitProfile.KeptName(Seed), seedKept, beforeBuild: false);

        KeptJitProfile.Prepare(_folder, Profile, Built, Seed);

        Assert.Equal(replayed, SizeOf(Profile));
    }

    private void Write(string name, int size, bool beforeBuild)
    {
        if (size == 0)
        {
            return;
        }

        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, new byte[size]);
        File.SetLastWriteTimeUtc(path, beforeBuild ? Built.AddDays(-1) : Built.AddDays(1));
    }

    private int SizeOf(string name)
    {
        var file = new FileInfo(Path.Combine(_folder, name));
        return file.Exists ? (int)file.Length : 0;
    }
}
