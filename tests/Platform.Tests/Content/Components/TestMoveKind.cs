/*
 * Enum that content sets by name or by number, Crawl being 0.
 */
namespace PodiumRush.Platform.Tests.Content.Components;

public enum TestMoveKind
{
    Crawl,
    Run,
    Slide,
}
