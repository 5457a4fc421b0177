/*
 * Checks how SceneryTracker groups still renderers into shared chunks and when it hands one back
 * to be drawn alone. Draw stands in for the scene renderer: it offers the eligible renderers
 * between BeginDraw and EndDraw and collects in _alone those that Track refuses. Tests change a
 * renderer between draws and then read _alone and the tracker's Chunks. The tracker carries its
 * memory from one draw to the next, so the number and order of Draw calls are part of what is
 * tested.
 */
using System.Numerics;
using PodiumRush.Desktop.Rendering;
using PodiumRush.Platform.Mathematics;
using PodiumRush.Platform.Rendering;
using PodiumRush.Platform.Tweening;

namespace PodiumRush.Desktop.Tests.Rendering;

public class SceneryTrackerTests
{
    private readonly RenderScene _scene = new();
    private readonly SceneryTracker _tracker = new();
    private readonly List<MeshRenderer> _renderers = [];
    /// <summary>
    /// Refilled by each Draw. A renderer that Draw does not offer at all, such as a disabled one,
    /// is not in here either.
    /// </summary>
    private readonly List<MeshRenderer> _alone = [];

    /// <summary>
    /// Each name needs its own case in the switch of the test below, and a place in its last
    /// assertion if the changed piece is still drawn.
    /// </summary>
    public static TheoryData<string> Changes => new() { "moved", "recoloured", "faded", "hidden", "destroyed", "mesh rebuilt" };

    [Fact]
    public void StillScenerySharesAChunkPerPatchOfGroundFromItsFirstDraw()
    {
        Add(new Vector3(0f, 0f, 5f));
        Add(new Vector3(2f, 0f, 8f));
        // Three cells further along z, so it cannot share the chunk of the first two.
        Add(new Vector3(0f, 0f, SceneryTracker.CellSize * 3f));

        Draw();

        Assert.Empty(_alone);
        Assert.Equal(2, _tracker.Chunks.Count);
        Assert.Equal([2, 1], _tracker.Chunks.Select(c => c.Members.Count));
    }

    /// <summary>
    /// Two plain patches give 2 chunks and one shared rim patch gives 1. With only the second
    /// rimmed, the first keeps a plain chunk and the extra piece shares the second's rim patch,
    /// which gives 2.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2)]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 2)]
    public void PiecesWhoseRimShowsShareCoarserPatchesOfTheirOwn(bool firstRimmed, bool secondRimmed, int chunks)
    {
        // Two pieces in neighbouring patches of the plain size, both inside one patch of the rim size; when
        // only the second shows a rim, a rimmed one beside the first joins it, not the first's chunk.
        Rimmed(Add(new Vector3(5f, 0f, 5f)), firstRimmed);
        Rimmed(Add(new Vector3(SceneryTracker.CellSize + 5f, 0f, 5f)), secondRimmed);
        if (firstRimmed != secondRimmed)
        {
            Rimmed(Add(new Vector3(6f, 0f, 5f)), true);
        }

        Draw();

        Assert.Empty(_alone);
        Assert.Equal(chunks, _tracker.Chunks.Count);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void WhatChangesLeavesItsChunkAtOnceAndIsDrawnAlone(string change)
    {
        var renderer = Add(new Vector3(0f, 0f, 5f));
        // MarkChanged needs a generated mesh to be called on, so only that case gets one.
        renderer.Mesh = change == "mesh rebuilt" ? new MeshData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]) : null;
        var neighbour = Add(new Vector3(1f, 0f, 5f));
        Draw();
        var chunk = Assert.Single(_tracker.Chunks);
        // Cleared by hand, so that a true value later can only come from the change under test.
        chunk.Dirty = false;

        switch (change)
        {
            case "moved": renderer.Transform.Position += Vector3.UnitX; break;
            case "recoloured": renderer.Material!.Color = new Color(1f, 0f, 0f); break;
            case "faded": renderer.Opacity = 0.5f; break;
            case "hidden": renderer.Enabled = false; break;
            case "destroyed": _scene.Scene.Destroy(renderer.GameObject); _scene.Step(); break;
            case "mesh rebuilt": renderer.Mesh!.MarkChanged(); break;
        }

        Draw();

        // A hidden, faded or destroyed piece is not offered in this draw, so the tracker has to
        // notice its absence between BeginDraw and EndDraw.
        Assert.Equal([neighbour], chunk.Members.Select(m => m.Renderer));
        Assert.True(chunk.Dirty);
        // The other changes make Draw pass the renderer over, so it is neither in a chunk nor
        // alone.
        Assert.Equal(change is "moved" or "recoloured" or "mesh rebuilt", _alone.Contains(renderer));
    }

    [Fact]
    public void WhatLeftRejoinsOnlyAfterStayingStillAndWaitsLongerEachTime()
    {
        var renderer = Add(new Vector3(0f, 0f, 5f));
        Draw();

        var waits = new List<int>();
        for (var leave = 0; leave < 3; leave++)
        {
            renderer.Transform.Position += Vector3.UnitX;
            Draw();
            // Counts only the draws after the one that saw the move, during which the piece stands
            // still.
            var draws = 0;
            while (_alone.Contains(renderer))
            {
                Draw();
                draws++;
            }

            waits.Add(draws);
        }

        // The wait doubles with each leave, so a piece that keeps moving and stopping makes its
        // chunk change less and less often.
        Assert.Equal([SceneryTracker.RejoinAfter, SceneryTracker.RejoinAfter * 2, SceneryTracker.RejoinAfter * 4], waits);
    }

    [Fact]
    public void APieceATweenCarriesWaitsAsIfItHadLeftWhileItsNeighbourJoinsAtOnce()
    {
        // A bobbing balloon: the tween moves the holder, not the drawn piece, and has not stepped yet.
        var holder = _scene.Add("Holder", new Vector3(0f, 2f, 5f));
        var balloon = Add(new Vector3(0f, 2.5f, 5f));
        balloon.Transform.SetParent(holder.Transform);
        var neighbour = Add(new Vector3(1f, 0f, 5f));
        // Loops without end, so the tween is still running when the scene is drawn.
        var bob = _scene.Engine.Tweens.LocalMoveY(holder.Transform, 2.4f, 0.5f).SetLoops(-1, LoopType.Yoyo);

        Draw();

        Assert.Equal([balloon], _alone);
        Assert.Equal([neighbour], Assert.Single(_tracker.Chunks).Members.Select(m => m.Renderer));

        // Once the tween is gone and the piece stands still, it joins like any piece that has left.
        bob.Kill();
        // Starts at 1 for the draw already made above. The loop itself then takes RejoinAfter
        // draws, the same wait as after a first leave.
        var draws = 1;
        while (_alone.Contains(balloon))
        {
            Draw();
            draws++;
        }

        Assert.Equal(SceneryTracker.RejoinAfter + 1, draws);
    }

    [Fact]
    public void AMovingObjectNeverJoins()
    {
        var renderer = Add(new Vector3(0f, 0f, 5f));
        renderer.Transform.Position += Vector3.UnitZ;
        Draw();
        for (var draw = 0; draw < 200; draw++)
        {
            // A creep of 0.01 units a draw still counts as moving, so the wait to join never runs
            // out.
            renderer.Transform.Position += Vector3.UnitZ * 0.01f;
            Draw();
            Assert.Contains(renderer, _alone);
        }
    }

    /// <summary>
    /// A Rim material with no ramp set merges like a lit one, and the white rims that Rimmed gives
    /// merge as well; a blue rim does not, nor does a transparent material.
    /// </summary>
    [Theory]
    [InlineData(MaterialShader.Lit, false, true)]
    [InlineData(MaterialShader.Rim, false, true)]
    [InlineData(MaterialShader.Rim, true, false)]
    [InlineData(MaterialShader.Transparent, false, false)]
    public void OnlyWhatTheVertexColouredShaderDrawsTheSameIsMerged(MaterialShader shader, bool blueRim, bool merged)
    {
        var renderer = Add(new Vector3(0f, 0f, 5f));
        renderer.Material!.Shader = shader;
        if (blueRim)
        {
            renderer.Material.SetFloat(MaterialShaders.RimMinProperty, 0.3f);
            renderer.Material.SetFloat(MaterialShaders.RimMaxProperty, 0.9f);
            renderer.Material.SetColor(MaterialShaders.RimColorProperty, new Color(0f, 0f, 1f));
        }

        Draw();

        Assert.Equal(merged, !_alone.Contains(renderer));
    }

    [Fact]
    public void AGeneratedMeshTooLargeForOneMergedMeshStaysAlone()
    {
        var big = SceneryLook.MaxVertices + 3;
        var renderer = Add(new Vector3(0f, 0f, 5f));
        // Rounds down to whole triangles and adds one more, so the index count is a multiple of 3
        // above the limit: 100 would give 99 + 3 = 102. There are just three vertices, so it is
        // the index count that makes the mesh too large.
        renderer.Mesh = new MeshData(new Vector3[3], new int[big - big % 3 + 3]);

        Draw();

        Assert.Contains(renderer, _alone);
    }

    /// <summary>Gives the renderer a white rim that shows, when asked.</summary>
    private static void Rimmed(MeshRenderer renderer, bool rimmed)
    {
        if (rimmed)
        {
            renderer.Material!.Shader = MaterialShader.Rim;
            renderer.Material.SetFloat(MaterialShaders.RimMinProperty, 0.3f);
            renderer.Material.SetFloat(MaterialShaders.RimMaxProperty, 0.9f);
        }
    }

    private MeshRenderer Add(Vector3 position)
    {
        var renderer = _scene.Add("Piece", position).AddComponent<MeshRenderer>();
        // Each piece has a material of its own, so recolouring one leaves its neighbours as they
        // were.
        renderer.Material = new Material("Stone", new Color(0.5f, 0.5f, 0.5f));
        return renderer;
    }

    /// <summary>Draws as the scene renderer does: every enabled, opaque renderer is offered to the tracker.</summary>
    private void Draw()
    {
        _alone.Clear();
        _renderers.Clear();
        _scene.Scene.FindObjectsOfType(_renderers);
        _tracker.BeginDraw();
        foreach (var renderer in _renderers)
        {
            // Track comes last in the condition, so only enabled, opaque renderers reach it. When
            // it returns false the caller has to draw the renderer itself.
            if (renderer.Enabled && renderer.Opacity >= 0.999f && !_tracker.Track(renderer, SceneryLook.Of(renderer, renderer.Material!)))
            {
                _alone.Add(renderer);
            }
        }

        _tracker.EndDraw();
    }
}
