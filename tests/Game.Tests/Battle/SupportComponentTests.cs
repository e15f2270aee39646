/*
 * Checks three helpers of the fighters: the health bar with its trailing second bar, the switch
 * between a navigation agent that walks and an obstacle that stands, and the player of leg
 * animations. Bar and Walker build the first two by hand with just the parts they need, and the
 * tests then advance a BattleRig to see what changes at once and what takes some frames.
 */
using System.Numerics;
using Halvik.Battle.Fighters;
using Platform;
using Platform.Animation;
using Platform.Navigation;
using Platform.World;

namespace Game.Tests.Battle;

public sealed class SupportComponentTests
{
    [Fact]
    public void A_loss_drops_the_front_bar_at_once_and_trails_white_for_four_tenths_of_a_second()
    {
        using var rig = new BattleRig();
        var bar = Bar();
        rig.Host.Step();
        bar.UpdateFillAnimated(0.5f);
        Assert.Equal(0.5f * bar.InitialFillSizeX, bar.fill!.Transform.LocalScale.X, 4);
        Assert.Equal(HealthBar.LossColor, bar.FallbackColor);
        rig.Seconds(0.2f);
        // Halfway through the trail the second bar must be between its old width, 1, and its
        // target, 0.5.
        Assert.InRange(bar.fallback!.Transform.LocalScale.X, 0.55f * bar.InitialFillSizeX, 0.9f * bar.InitialFillSizeX);
        var smoothed = bar.CurrentFill;
        // A new loss in the middle of the trail moves the target. Half a second then outlasts the
        // 0.4 the trail takes, so both bars end at 0.25.
        bar.UpdateFillAnimated(0.25f);
        Assert.True(smoothed < 1f);
        rig.Seconds(0.5f);
        Assert.Equal(0.25f, bar.CurrentFill);
        Assert.Equal(0.25f * bar.InitialFillSizeX, bar.fallback.Transform.LocalScale.X, 4);

        bar.UpdateFillAnimated(0.75f);
        Assert.Equal(HealthBar.GainColor, bar.FallbackColor);
        // A gain works the other way round: the front bar stays at 0.25 at first, while the second
        // bar takes the gain colour.
        Assert.Equal(0.25f * bar.InitialFillSizeX, bar.fill.Transform.LocalScale.X, 4);

        // An inactive bar must still take a fill that is set directly, with no frames to animate
        // it.
        bar.SceneObject.SetActive(false);
        bar.UpdateFillNow(0.1f);
        Assert.Equal(0.1f, bar.CurrentFill);
    }

    [Fact]
    public void Walking_resumes_two_frames_after_the_obstacle_is_lifted_and_a_stop_cancels_it()
    {
        using var rig = new BattleRig();
        var movement = Walker();
        movement.DisallowMovement();
        Assert.False(movement.agent!.Enabled);
        Assert.True(movement.obstacle!.Enabled);

        var completions = 0;
        movement.AllowMovement(() => completions++);
        // Asking again while the first request waits has no effect, its callback included:
        // completions ends at 1, not 10 or 11.
        movement.AllowMovement(() => completions += 10);
        Assert.False(movement.obstacle.Enabled);
        rig.Steps(1);
        Assert.False(movement.agent.Enabled);
        // The destination is given while the agent is still off and must be handed to it once it
        // is enabled.
        movement.SetDestinationForced(new Vector3(0f, 0f, 5f));
        rig.Steps(2);
        Assert.True(movement.agent.Enabled);
        Assert.Equal(1, completions);
        Assert.Equal(new Vector3(0f, 0f, 5f), movement.agent.Destination);

        movement.DisallowMovement();
        movement.AllowMovement(() => completions++);
        rig.Steps(1);
        // Stops again one frame into the two-frame wait. Four more frames would be enough for a
        // wait that was not cancelled to enable the agent and raise completions to 2.
        movement.DisallowMovement();
        rig.Steps(4);
        Assert.False(movement.agent.Enabled);
        Assert.True(movement.obstacle.Enabled);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_missing_state_is_logged_and_leaves_the_last_animation()
    {
        using var rig = new BattleRig();
        var obj = new SceneObject("Leg");
        var controller = new AnimatorController("Leg");
        controller.BaseLayer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        controller.BaseLayer.AddState("Walking", new AnimationClip("Walking", 1f, loop: true));
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        var player = obj.AddComponent<LegAnimationsPlayer>();
        player._animator = animator;
        player.PlayWalkingAnimation();
        // The controller has no such state, so the request is logged as an error and LastAnim
        // keeps the walking animation.
        player.Play(new AnimationsPlayer.Anim { Name = "Moonwalk" });

        Assert.Same(player._animWalking, player.LastAnim);
        Assert.Contains(rig.Log, l => l.Level == LogLevel.Error && l.Message.Contains("Animation State not found", StringComparison.Ordinal));
    }

    // Built as a template, as the fighters' bars are, so the bar reads its full width when it comes alive.
    private static HealthBar Bar()
    {
        var root = SceneObject.CreateTemplate("Bar");
        var fill = Primitives.CreateObject("Fill", PrimitiveShape.Box, new Material(Color.White), root.Transform).GetComponent<MeshRenderer>()!;
        var trail = Primitives.CreateObject("Fallback", PrimitiveShape.Box, new Material(Color.White), root.Transform).GetComponent<MeshRenderer>()!;
        // Both bars start equally wide, so they show the same full width before a change.
        fill.Transform.LocalScale = new Vector3(2f, 0.2f, 1f);
        trail.Transform.LocalScale = new Vector3(2f, 0.2f, 1f);
        var bar = root.AddComponent<HealthBar>();
        bar.fill = fill;
        bar.fallback = trail;
        return SceneObject.Instantiate(bar);
    }

    private static PathAgentObstacle Walker()
    {
        var obj = new SceneObject("Walker");
        var movement = obj.AddComponent<PathAgentObstacle>();
        // Agent and obstacle sit on the same object, and the movement component is given both by
        // hand before a test switches between them.
        movement.agent = obj.AddComponent<NavigationAgent>();
        movement.obstacle = obj.AddComponent<NavigationObstacle>();
        return movement;
    }
}
