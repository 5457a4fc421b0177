/*
 * Drives animators frame by frame and checks which state they are in, which triggers are still
 * pending and which weighted motions make up the pose. Most tests get an animator from
 * MakeAnimator, which uses the one static Stickman controller: the controller holds the states and
 * transitions, while parameter values belong to each animator. Setting a parameter changes no
 * state by itself; the next engine step acts on it. A step is 1/60 second, and the step that
 * enters a state leaves its time at zero, so n steps after a trigger is set give a time of (n - 1)
 * / 60. The last tests build faulty controllers and expect the constructor to refuse them.
 */
using System.Numerics;
using PodiumRush.Platform.Animation;
using PodiumRush.Platform.Scenes;
using PodiumRush.Platform.Tests.Support;

namespace PodiumRush.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A new engine for each test case, since xUnit creates the class anew. Stickman is static and
    /// shared between cases, so tests must change only an animator's values.
    /// </summary>
    private readonly Engine _engine = TestEngine.Create();

    /// <summary>A small stickman controller: idle at entry, a blended run, a stun that plays out, a crawl reached from the run.</summary>
    private static readonly AnimatorController Stickman = new(
        "stickman",
        [
            AnimatorParameter.Float("RegularRunningVelocity"),
            AnimatorParameter.Trigger("Running"),
            AnimatorParameter.Trigger("Stun"),
            AnimatorParameter.Trigger("Crawling"),
            AnimatorParameter.Int("Lane", 2),
            AnimatorParameter.Bool("Grounded", true),
        ],
        [
            new AnimatorState("Idle", "idle"),
            AnimatorState.Blend("Run", "RegularRunningVelocity", [new BlendMotion("sprint", 1f), new BlendMotion("jog", 0f)]),
            new AnimatorState("Stun", "stun", speed: 1f, length: 0.5f),
            new AnimatorState("Crawl", "crawl"),
        ],
        [
            AnimatorTransition.FromAnyState("Running", "Run", duration: 0.2f),
            AnimatorTransition.FromAnyState("Stun", "Stun", duration: 0f),
            AnimatorTransition.AfterExitTime("Stun", 1f, "Run", duration: 0f),
            AnimatorTransition.OnTrigger("Run", "Crawling", "Crawl", duration: 0f),
        ],
        entryState: "Idle");

    [Fact]
    public void HashesAreStableAcrossRuns()
    {
        // FNV-1a reference values, the same in every process (unlike string.GetHashCode).
        Assert.Equal(unchecked((int)0x811C9DC5u), Animator.StringToHash(""));
        // The value is above int.MaxValue, so the constant cast needs unchecked; the hash keeps
        // the same 32 bits in a signed int.
        Assert.Equal(unchecked((int)0xE40C292Cu), Animator.StringToHash("a"));
        // The second string is a separate object with the same characters, so equality shows that
        // the hash depends on content and not on the reference.
        Assert.Equal(Animator.StringToHash("Running"), Animator.StringToHash(new string("Running".ToCharArray())));
        Assert.NotEqual(Animator.StringToHash("Running"), Animator.StringToHash("running"));
    }

    [Fact]
    public void AUsedTriggerIsConsumedAndAnUnusedOneStaysPending()
    {
        var animator = MakeAnimator();

        animator.SetTrigger("Crawling"); // only the run leads to the crawl
        _engine.Step(3);
        Assert.Equal("Idle", animator.CurrentState.Name);
        Assert.True(animator.IsTriggerSet("Crawling"));

        // Set by hash here and read by name below: both lead to the same parameter.
        animator.SetTrigger(Animator.StringToHash("Running"));
        _engine.Step();
        Assert.Equal("Run", animator.CurrentState.Name);
        Assert.False(animator.IsTriggerSet("Running"));
        // The run can lead to the crawl, but one step takes one transition, so the older trigger
        // waits for the next step.
        Assert.True(animator.IsTriggerSet("Crawling"));

        _engine.Step();
        // This comes one step into the 0.2 second fade from idle to run, so a fade in progress
        // doesn't hold back the next transition.
        Assert.Equal("Crawl", animator.CurrentState.Name);
        Assert.False(animator.IsTriggerSet("Crawling"));
    }

    [Fact]
    public void ATriggerIntoTheStatePlayingNowNeitherRestartsItNorStaysPending()
    {
        var animator = MakeAnimator();
        animator.SetTrigger("Running");
        _engine.Step(10);

        // The transition comes from any state, so it also matches while the run is playing. It
        // must use up the trigger without sending the run back to time zero.
        animator.SetTrigger("Running");
        _engine.Step(5);

        Assert.Equal("Run", animator.CurrentState.Name);
        // The first step enters the run at time 0, nine more make 9/60 and the last five make
        // 14/60. A restart would leave about 4/60.
        Assert.Equal(14 / 60f, animator.CurrentState.Time, 4);
        Assert.False(animator.IsTriggerSet("Running"));
    }

    [Fact]
    public void AnExitCanDependOnAnIntParameter()
    {
        var controller = new AnimatorController(
            "returns",
            [AnimatorParameter.Trigger("Kick"), AnimatorParameter.Int("Movement")],
            [new AnimatorState("Run", "run"), new AnimatorState("Swim", "swim"), new AnimatorState("Kick", "kick", length: 0.5f)],
            [
                AnimatorTransition.FromAnyState("Kick", "Kick", duration: 0f),
                AnimatorTransition.AfterExitTimeWhen("Kick", 1f, "Run", "Movement", 0, duration: 0f),
                AnimatorTransition.AfterExitTimeWhen("Kick", 1f, "Swim", "Movement", 1, duration: 0f),
            ],
            entryState: "Run");
        var animator = _engine.Scene.CreateObject("model").AddComponent<Animator>();
        animator.Controller = controller;
        // Both exits from the kick have the same exit time and differ only in the Movement value
        // they need, so 1 has to choose the swim.
        animator.SetInt("Movement", 1);
        animator.SetTrigger("Kick");
        // One step enters the kick and 29 advance it to about 0.483 seconds, just short of its
        // length of 0.5. The two steps after that carry it past the end.
        _engine.Step(30);
        Assert.Equal("Kick", animator.CurrentState.Name);
        _engine.Step(2);
        Assert.Equal("Swim", animator.CurrentState.Name);

        // The transition compares Movement with an integer, so declaring it as a float is refused
        // when the controller is built, not when the exit is reached.
        Assert.Throws<ArgumentException>(() => new AnimatorController(
            "bad", [AnimatorParameter.Float("Movement")], [new AnimatorState("Run", "run")],
            [AnimatorTransition.AfterExitTimeWhen("Run", 1f, "Run", "Movement", 0)], entryState: "Run"));
    }

    [Fact]
    public void ResetTriggersLeaveTheOtherParametersAlone()
    {
        var animator = MakeAnimator();
        animator.SetFloat("RegularRunningVelocity", 0.75f);
        animator.SetTrigger("Running");
        animator.SetTrigger("Stun");

        // Finds the triggers by their declared kind, so no names are needed here and the float,
        // int and bool are passed over.
        foreach (var parameter in animator.Parameters)
        {
            if (parameter.Kind == AnimatorParameterKind.Trigger)
            {
                animator.ResetTrigger(parameter.Name);
            }
        }

        // Stepping after the reset shows that neither trigger was still waiting to fire; a
        // leftover one would move the animator out of idle.
        _engine.Step();
        Assert.False(animator.IsTriggerSet("Running"));
        Assert.False(animator.IsTriggerSet("Stun"));
        Assert.Equal("Idle", animator.CurrentState.Name);
        Assert.Equal(0.75f, animator.GetFloat("RegularRunningVelocity"));
        // 2 and true are the defaults declared in the controller, still in place because resetting
        // triggers is not a rebind.
        Assert.Equal(2, animator.GetInt("Lane"));
        Assert.True(animator.GetBool("Grounded"));
    }

    [Fact]
    public void TheParameterListNamesEveryDeclaredParameterAndKind()
    {
        var animator = MakeAnimator();

        var declared = animator.Parameters.Select(p => (p.Name, p.Kind)).ToArray();

        // The comparison covers order as well, so the list must follow the order of declaration.
        Assert.Equal(
            [
                ("RegularRunningVelocity", AnimatorParameterKind.Float), ("Running", AnimatorParameterKind.Trigger),
                ("Stun", AnimatorParameterKind.Trigger), ("Crawling", AnimatorParameterKind.Trigger),
                ("Lane", AnimatorParameterKind.Int), ("Grounded", AnimatorParameterKind.Bool),
            ],
            declared);
    }

    [Fact]
    public void RebindReturnsToTheEntryStateWithDefaults()
    {
        var animator = MakeAnimator();
        animator.SetFloat("RegularRunningVelocity", 0.5f);
        animator.SetInt("Lane", 4);
        animator.SetBool("Grounded", false);
        animator.SetTrigger("Running");
        // Three steps leave the run partway through its 0.2 second fade, and the stun is then set
        // without a step. Rebind therefore has both a fade and a pending trigger to clear.
        _engine.Step(3);
        animator.SetTrigger("Stun");

        animator.Rebind();

        Assert.Equal("Idle", animator.CurrentState.Name);
        Assert.Equal(0f, animator.CurrentState.Time);
        Assert.False(animator.IsInTransition);
        Assert.False(animator.PreviousState.IsValid);
        Assert.False(animator.IsTriggerSet("Stun"));
        Assert.Equal(0f, animator.GetFloat("RegularRunningVelocity"));
        Assert.Equal(2, animator.GetInt("Lane"));
        Assert.True(animator.GetBool("Grounded"));
        // The pose is rebuilt at once, with no step in between: idle alone, at full weight and
        // time zero.
        Assert.Equal([new AnimatorMotionWeight("idle", 1f, 0f)], animator.Motions.ToArray());
    }

    [Fact]
    public void UndeclaredParametersAndWrongKindsAreIgnored()
    {
        var animator = MakeAnimator();
        // Without a controller this animator declares no parameters, so each call below is an
        // undeclared name for it.
        var bare = _engine.Scene.CreateObject("no controller").AddComponent<Animator>();

        foreach (var target in new[] { animator, bare })
        {
            // Speed and Jump are declared nowhere. The others exist on the stickman with another
            // kind: a trigger set as a float, a float set as an int, an int set as a bool and a
            // bool reset as a trigger.
            target.SetFloat("Speed", 3f);
            target.SetTrigger("Jump");
            target.SetFloat("Running", 1f);
            target.SetInt("RegularRunningVelocity", 9);
            target.SetBool("Lane", true);
            target.ResetTrigger("Grounded");
            target.Rebind();
            Assert.Equal(0f, target.GetFloat("Speed"));
            Assert.False(target.IsTriggerSet("Jump"));
            Assert.False(target.IsTriggerSet("Running"));
        }

        // A step follows so that a value wrongly stored as a trigger would show up as a change of
        // state.
        _engine.Step();
        Assert.Equal("Idle", animator.CurrentState.Name);
        Assert.Equal(0f, animator.GetFloat("RegularRunningVelocity"));
        Assert.Equal(2, animator.GetInt("Lane"));
        // With no controller the current state is marked invalid and the motion list is empty;
        // reading them doesn't throw.
        Assert.False(bare.CurrentState.IsValid);
        Assert.Empty(bare.Parameters);
        Assert.Equal(0, bare.Motions.Length);
    }

    [Fact]
    public void ACrossFadeHandsThePoseFromThePreviousStateToTheNewOne()
    {
        var animator = MakeAnimator();
        // At 1 the run blend is pure sprint, so the pose during the fade has just two motions, one
        // from each state.
        animator.SetFloat("RegularRunningVelocity", 1f);
        animator.SetTrigger("Running");

        _engine.Step();
        Assert.Equal("Run", animator.CurrentState.Name);
        Assert.Equal("Idle", animator.PreviousState.Name);
        // The step that takes the transition doesn't advance the fade, so the new state begins at
        // weight 0.
        Assert.Equal(0f, animator.CrossFadeWeight);

        _engine.Step(6);
        // Six steps are 0.1 seconds, half of the 0.2 second fade.
        Assert.Equal(0.5f, animator.CrossFadeWeight, 3);
        var pose = animator.Motions.ToArray();
        // The new state's motions come first and those of the state being left follow.
        Assert.Equal(["sprint", "idle"], pose.Select(m => m.MotionKey));
        Assert.Equal(0.5f, pose[0].Weight, 3);
        Assert.Equal(0.5f, pose[1].Weight, 3);
        // The state being left goes on playing during the fade: idle has advanced on all seven
        // steps so far, including the one that started the transition.
        Assert.Equal(7 / 60f, pose[1].NormalizedTime, 4);

        // 14 steps are now counted in the fade, about 0.233 seconds, so it is over and the
        // previous state is gone.
        _engine.Step(8);
        Assert.False(animator.IsInTransition);
        Assert.False(animator.PreviousState.IsValid);
        Assert.Equal(1f, animator.CrossFadeWeight);
        Assert.Equal("sprint", Assert.Single(animator.Motions.ToArray()).MotionKey);
    }

    /// <summary>
    /// Sprint sits at 1 and jog at 0, so 0.75 gives three quarters sprint. Values outside that
    /// range, such as -2 and 5, are held at the nearest end. The controller lists sprint first, so
    /// the blend must not depend on motions being given in rising order.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0.25f, 0.75f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-2f, 1f, 0f)]
    [InlineData(5f, 0f, 1f)]
    public void ARunBlendIsWeightedByItsFloat(float velocity, float jog, float sprint)
    {
        var animator = MakeAnimator();
        animator.SetTrigger("Running");
        // Half a second is well beyond the 0.2 second fade, so the pose holds the run's motions
        // and no idle.
        _engine.Step(30);

        animator.SetFloat("RegularRunningVelocity", velocity);
        _engine.Step();

        var pose = animator.Motions.ToArray();
        // Summing gives 0 for a motion that is missing from the pose, so a motion of zero weight
        // may be left out or listed.
        Assert.Equal(jog, pose.Where(m => m.MotionKey == "jog").Sum(m => m.Weight), 4);
        Assert.Equal(sprint, pose.Where(m => m.MotionKey == "sprint").Sum(m => m.Weight), 4);
    }

    /// <summary>The pose is the one each step leaves, however late it is read: a blend float written after the step counts from the next one.</summary>
    [Fact]
    public void APoseReadAfterABlendFloatChangedIsTheOneTheStepLeft()
    {
        var animator = MakeAnimator();
        animator.SetTrigger("Running");
        animator.SetFloat("RegularRunningVelocity", 0.25f);
        _engine.Step(30);

        animator.SetFloat("RegularRunningVelocity", 1f);
        var pose = animator.Motions.ToArray();
        // 0.75 is the jog weight at 0.25, the value in force at the last step; the 1 written
        // afterwards is not in the pose yet.
        Assert.Equal(0.75f, pose.Single(m => m.MotionKey == "jog").Weight, 4);

        _engine.Step();
        // Two writes after the step, neither of which may reach the pose: it stays the pure sprint
        // that the step produced from 1.
        animator.SetFloat("RegularRunningVelocity", 0f);
        animator.SetFloat("RegularRunningVelocity", 0.5f);
        Assert.Equal("sprint", Assert.Single(animator.Motions.ToArray()).MotionKey);
    }

    [Fact]
    public void AStateWithAnExitTimePlaysOutThenMovesOn()
    {
        var animator = MakeAnimator();
        animator.SetTrigger("Stun");
        _engine.Step();

        // The stun was entered by the step before, so these 15 steps make 0.25 seconds, half of
        // its 0.5 second length.
        _engine.Step(15);
        Assert.Equal("Stun", animator.CurrentState.Name);
        Assert.Equal("stun", animator.CurrentState.MotionKey);
        Assert.Equal(0.5f, animator.CurrentState.NormalizedTime, 3);
        Assert.Equal(0.25f, animator.CurrentState.Time, 3);

        // 31 steps after entry is just past the end at 30, and the stun then moves on to the run
        // without a trigger.
        _engine.Step(16);
        Assert.Equal("Run", animator.CurrentState.Name);
    }

    [Fact]
    public void CopiesShareTheControllerButNotItsValues()
    {
        // The template is never added to the scene; only the two copies made from it are stepped.
        var template = new GameObject("stickman");
        template.AddComponent<Animator>().Controller = Stickman;
        var first = _engine.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Animator>()!;
        var second = _engine.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Animator>()!;

        first.SetFloat("RegularRunningVelocity", 1f);
        first.SetTrigger("Running");
        _engine.Step();

        // The controller is shared by reference while values and current state are separate, which
        // is why the first copy can run as the second stays idle.
        Assert.Same(Stickman, second.Controller);
        Assert.Equal("Run", first.CurrentState.Name);
        Assert.Equal("Idle", second.CurrentState.Name);
        Assert.Equal(0f, second.GetFloat("RegularRunningVelocity"));
    }

    /// <summary>
    /// Each row has one fault and a delegate that builds the controller. The delay matters: built
    /// directly, the exception would come up while the test data is being made and not inside the
    /// assert.
    /// </summary>
    public static TheoryData<string, Func<AnimatorController>> MalformedControllers => new()
    {
        { "unknown entry", () => Controller([], [new AnimatorState("A", "a")], [], "B") },
        { "state twice", () => Controller([], [new AnimatorState("A", "a"), new AnimatorState("A", "b")], [], "A") },
        { "parameter twice", () => Controller([AnimatorParameter.Float("x"), AnimatorParameter.Trigger("x")], [new AnimatorState("A", "a")], [], "A") },
        { "trigger not declared", () => Controller([], [new AnimatorState("A", "a")], [AnimatorTransition.FromAnyState("Go", "A")], "A") },
        { "float used as trigger", () => Controller([AnimatorParameter.Float("Go")], [new AnimatorState("A", "a")], [AnimatorTransition.FromAnyState("Go", "A")], "A") },
        { "unknown target", () => Controller([AnimatorParameter.Trigger("Go")], [new AnimatorState("A", "a")], [AnimatorTransition.FromAnyState("Go", "B")], "A") },
        { "unknown source", () => Controller([AnimatorParameter.Trigger("Go")], [new AnimatorState("A", "a")], [AnimatorTransition.OnTrigger("B", "Go", "A")], "A") },
        { "blend by a trigger", () => Controller([AnimatorParameter.Trigger("v")], [AnimatorState.Blend("A", "v", [new BlendMotion("a", 0f)])], [], "A") },
    };

    [Theory]
    [MemberData(nameof(MalformedControllers))]
    public void MalformedControllersAreRefusedWhenBuilt(string problem, Func<AnimatorController> build)
    {
        // Assert.Throws wants exactly ArgumentException, so a derived type such as
        // ArgumentNullException fails the case.
        var error = Assert.Throws<ArgumentException>(build);
        // The message must begin with the controller's name, which the helper below sets to
        // 'test'. The row's label goes into the failure text to tell which fault got through.
        Assert.True(error.Message.StartsWith("Animator controller 'test':", StringComparison.Ordinal), $"{problem}: {error.Message}");
    }

    private static AnimatorController Controller(AnimatorParameter[] parameters, AnimatorState[] states, AnimatorTransition[] transitions, string entry) =>
        new("test", parameters, states, transitions, entry);

    /// <summary>
    /// Each call adds a new object to the engine's scene, so engine steps advance it and two
    /// animators in one test don't share values.
    /// </summary>
    private Animator MakeAnimator()
    {
        var animator = _engine.Scene.CreateObject("stickman").AddComponent<Animator>();
        animator.Controller = Stickman;
        return animator;
    }
}
