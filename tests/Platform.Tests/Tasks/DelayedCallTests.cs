/*
 * Follows one DelayedCall through starting, restarting, stopping and the loss of its owner,
 * recording the frame on which its action runs. Each case steps the engine 15, 45 and then 60
 * frames, two seconds in all, and acts between the steps. At 60 frames a second, a delay of 0.5 s
 * is 30 frames.
 */
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tasks;
using PodiumRush.Platform.Tests.Support;

namespace PodiumRush.Platform.Tests.Tasks;

public class DelayedCallTests
{
    /// <summary>What is done to a call started for 0.5 s, and the frames (at 1/60 s) on which it is made within two seconds.</summary>
    public static TheoryData<string, long[]> Cases => new()
    {
        { "start", [30] },
        { "start again after 0.25 s", [45] },
        { "stop after 0.25 s", [] },
        { "start again after it was made", [30, 90] },
        { "destroy the owner", [] },
        { "start again from its own action", [30, 60, 90, 120] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ACallIsMadeOnceItsDelayHasPassedAndRestartsReuseIt(string action, long[] expected)
    {
        var engine = TestEngine.Create();
        var owner = engine.Scene.CreateObject("owner").AddComponent<Host>();
        var made = new List<long>();
        // Declared before it is built because its own action refers to it.
        DelayedCall? call = null;
        call = new DelayedCall(owner, () =>
        {
            made.Add(engine.Time.FrameCount);
            if (action == "start again from its own action")
            {
                call!.Start(0.5f);
            }
        });

        call.Start(0.5f);
        engine.Step(15);
        switch (action)
        {
            case "start again after 0.25 s":
                // A restart drops the time already waited: started again at frame 15, the call is
                // made at 15 + 30 = 45, not at 30.
                call.Start(0.5f);
                break;
            case "stop after 0.25 s":
                call.Stop();
                break;
            case "destroy the owner":
                owner.GameObject.Destroy();
                break;
        }

        engine.Step(45);
        if (action == "start again after it was made")
        {
            // The first call was made at frame 30 and it is now frame 60, so the same object fires
            // again at 90.
            call.Start(0.5f);
        }

        engine.Step(60);

        Assert.Equal(expected, made);
        // The self-restarting action starts a new wait at frame 120, so it alone is still pending;
        // a call that was made, stopped or lost its owner is not.
        Assert.Equal(action == "start again from its own action", call.IsPending);
    }

    private sealed class Host : Component
    {
    }
}
