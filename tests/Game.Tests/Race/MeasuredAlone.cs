namespace PodiumRush.Game.Tests.Race;

/// <summary>
/// Tests that count the bytes a race allocates run with no other test beside them: every engine in the
/// process shares the physics library's pool of islands, so a neighbour's smash could empty it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAlone
{
    public const string Name = "Measured alone";
}
