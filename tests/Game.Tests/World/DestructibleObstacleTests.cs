/*
 * Follows a destructible block from its intact state through Blast to its removal. Blast switches
 * the touch volume and the models at once, while the throw, the shrinking and the final
 * destruction only show as the fixture steps the engine. Tests therefore read sizes, positions or
 * piece lists before the blast and compare them after a set amount of game time. Most blocks come
 * from the content template; the last test builds one by hand to cover an empty container.
 */
using System.Numerics;
using PodiumRush.Game.World;
using PodiumRush.Platform.Physics;
using PodiumRush.Platform.Scenes;

namespace PodiumRush.Game.Tests.World;

public sealed class DestructibleObstacleTests
{
    private readonly WorldFixture _world = new();

    [Fact]
    public void TheTemplateTakesItsTouchVolumeAndEveryPiece()
    {
        var block = _world.Place("DestructibleBlock", new Vector3(0f, 0f, 10f));
        var obstacle = block.GetComponent<DestructibleObstacle>()!;

        Assert.InRange(obstacle.CellRigidbodies.Count, 8, 12);
        foreach (var cell in obstacle.CellRigidbodies)
        {
            Assert.False(cell.IsKinematic);
            Assert.NotNull(cell.GetComponent<BoxCollider>());
        }

        obstacle.Blast();

        // No frame has run since Blast, so the touch volume has to go off inside the call itself.
        Assert.False(block.FindChild("Trigger")!.ActiveSelf);
    }

    [Fact]
    public void BlastSwapsTheModelsAndShrinksThePiecesInTheFixedStep()
    {
        var block = _world.Place("DestructibleBlock", new Vector3(0f, 0f, 10f));
        var obstacle = block.GetComponent<DestructibleObstacle>()!;
        var cell = obstacle.CellRigidbodies[0].Transform;
        var size = cell.LocalScale.X;

        obstacle.Blast();

        Assert.True(obstacle.IsActivated);
        Assert.False(block.FindChild("MainModel")!.ActiveSelf);
        Assert.True(block.FindChild("CellsContainer")!.ActiveSelf);

        // Cubic ease-in: at 0.4 s of 0.8 s the pieces have lost an eighth of their size.
        _world.StepUntil(0.4f);
        // The blast came at time 0, so the fixed clock equals the time the shrink has played. It
        // can trail the frame clock by part of a step, which is why the expected size is worked
        // out from it and not from 0.4.
        var played = (float)_world.Engine.Time.FixedTime / 0.8f;
        Assert.Equal(size * (1f - played * played * played), cell.LocalScale.X, 1e-3f);
        // The loop stops at frame 49, about 0.817 s, by which forty fixed steps of 0.02 s have
        // run: just the 0.8 s the shrink takes.
        _world.StepUntil(0.81f);
        Assert.Equal(Vector3.Zero, cell.LocalScale);
    }

    [Fact]
    public void TheBlastThrowsEveryPieceOutwardFromTheBlock()
    {
        var block = _world.Place("DestructibleBlock", new Vector3(0f, 0f, 10f));
        var obstacle = block.GetComponent<DestructibleObstacle>()!;
        var centre = block.FindChild("CellsContainer")!.Transform.Position;
        // ToArray matters here: a lazy query would read the positions after the blast, when the
        // pieces have already moved.
        var offsets = obstacle.CellRigidbodies.Select(c => c.Transform.Position - centre).ToArray();

        obstacle.Blast();
        // One frame is shorter than a fixed step, so two are needed before physics has run once.
        _world.Step(2);

        for (var i = 0; i < offsets.Length; i++)
        {
            var velocity = obstacle.CellRigidbodies[i].Velocity;
            // Height is dropped because only the sideways push is judged here. A piece exactly on
            // the vertical axis would normalise to NaN and fail the comparison below.
            var outward = Vector3.Normalize(new Vector3(offsets[i].X, 0f, offsets[i].Z));
            // Both blasts lie on the block's vertical axis, so they push each piece straight away from it.
            Assert.True(Vector3.Dot(new Vector3(velocity.X, 0f, velocity.Z), outward) > 5f, $"piece {i} moves at {velocity}");
        }

        // The blast above the block's middle pushes the lower pieces down harder than the upper ones.
        var upper = obstacle.CellRigidbodies.Where((c, i) => offsets[i].Y > 0f).Average(c => c.Velocity.Y);
        // The index pairs each piece with its offset from before the blast. Average throws on an
        // empty sequence, so the template needs pieces both above and below the container's
        // centre.
        var lower = obstacle.CellRigidbodies.Where((c, i) => offsets[i].Y < 0f).Average(c => c.Velocity.Y);
        Assert.True(lower < upper - 5f, $"lower {lower}, upper {upper}");
    }

    [Fact]
    public void TheWholeObstacleIsDestroyedOnePointOneSecondsAfterTheBlast()
    {
        var block = _world.Place("DestructibleBlock", new Vector3(0f, 0f, 10f));
        var obstacle = block.GetComponent<DestructibleObstacle>()!;
        // Blasting at 0.5 s shows that the 1.1 s wait counts from the blast and not from when the
        // block was placed.
        _world.StepUntil(0.5f);
        obstacle.Blast();
        // The list is copied so the pieces can still be examined once the obstacle that holds them
        // is destroyed.
        var cells = obstacle.CellRigidbodies.ToArray();

        _world.StepUntil(0.5f + 1.08f);
        Assert.False(block.IsDestroyed);

        // A second blast during the wait changes nothing, and does not put the cleanup off.
        obstacle.Blast();
        // Had the second blast restarted the wait, the block would live until 1.08 + 1.1 = 2.18 s
        // after the first one and the next check would fail.
        _world.StepUntil(0.5f + 1.12f);

        Assert.True(block.IsDestroyed);
        Assert.All(cells, c => Assert.True(c.GameObject.IsDestroyed));
        Assert.All(cells, c => Assert.False(_world.Engine.Tweens.IsTweening(c.Transform)));
    }

    [Fact]
    public void ASecondBlastStartsNothingNew()
    {
        var block = _world.Place("DestructibleBlock", new Vector3(0f, 0f, 10f));
        var obstacle = block.GetComponent<DestructibleObstacle>()!;
        obstacle.Blast();
        _world.StepUntil(0.3f);
        // At 0.3 s the 0.8 s shrink is still running, so there are live tweens to count.
        var tweens = _world.Engine.Tweens.ActiveCount;
        var main = block.FindChild("MainModel")!;
        // The model is shown again by hand so that a repeated swap would give itself away by
        // hiding it.
        main.SetActive(true);

        obstacle.Blast();

        Assert.Equal(tweens, _world.Engine.Tweens.ActiveCount);
        Assert.True(main.ActiveSelf);
    }

    [Fact]
    public void PiecesSwitchedOffInTheTemplateAreLeftOut()
    {
        var loaded = _world.Loader.LoadTemplate("DestructibleBlock");
        var template = loaded.Root!;
        var container = template.FindChild("CellsContainer")!;
        container.Transform.GetChild(0).GameObject.SetActive(false);
        var block = _world.Scene.Instantiate(template, new Vector3(0f, 0f, 10f), Quaternion.Identity);
        // The piece is switched on again once the copy exists, because the loader shares this
        // template; the copy keeps the state it was made with.
        container.Transform.GetChild(0).GameObject.SetActive(true);

        var obstacle = block.GetComponent<DestructibleObstacle>()!;

        Assert.Equal(container.Transform.ChildCount - 1, obstacle.CellRigidbodies.Count);
        // The copy's pieces are different objects from the template's, so the missing one is
        // recognised by name.
        Assert.DoesNotContain(obstacle.CellRigidbodies, c => c.GameObject.Name == container.Transform.GetChild(0).GameObject.Name);
    }

    [Fact]
    public void ABlockWithNoPiecesStillSwapsModelsAndIsCleanedUp()
    {
        var block = new GameObject("Block");
        var touch = Child(block, "Touch");
        touch.Attach(new BoxCollider { IsTrigger = true });
        var main = Child(block, "Main");
        var cells = Child(block, "Cells");
        cells.SetActive(false);
        // Only the models are handed over. The touch collider is not, so the obstacle has to find
        // it by itself for the check on it to pass.
        block.Attach(new DestructibleObstacle { MainModel = main, CellsContainer = cells });
        _world.Scene.Add(block);
        var obstacle = block.GetComponent<DestructibleObstacle>()!;

        obstacle.Blast();

        Assert.Empty(obstacle.CellRigidbodies);
        Assert.False(touch.ActiveSelf);
        Assert.False(main.ActiveSelf);
        Assert.True(cells.ActiveSelf);
        _world.StepUntil(1.12f);
        Assert.True(block.IsDestroyed);
        Assert.Empty(_world.Services.Log.Errors);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }
}
