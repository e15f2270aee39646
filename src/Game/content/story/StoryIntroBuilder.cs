using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Content.Fighters;
using Halvik.Content.Interface;
using Halvik.Content.Levels;
using Halvik.Core.Data;
using Halvik.Interface.Frame;
using Halvik.Story.Cutscenes;
using Platform;
using Platform.Assets;
using Platform.Sequencing;
using Platform.Tweening;
using Platform.UI;
using Platform.World;

namespace Halvik.Content.Story;

/// <summary>
/// The story intro: 22 seconds on the game's own arena, set aside from the level so the two never meet. Five
/// shots tell how the machines the people built turned on them, how their army leaves its base and marches on
/// the last free one, and how the player's robots step out to meet it; the title closes it. Everything on the
/// set is a look-alike of the real thing (its meshes, nothing that fights), moved by the sequence alone.
/// </summary>
public static class StoryIntroBuilder
{
    public const string Address = "Story/StoryIntro";
    public const double Duration = 22d;

    /// <summary>Each window skips to the start of the next part; the last one past the end finishes the intro.</summary>
    public static readonly (float Start, float End)[] SkipWindows = [(0f, 10f), (10f, 19.5f), (19.5f, 22.5f)];

    public static readonly TextCue[] Captions =
    [
        new(0.4, 4.8, "For years, robots built our world beside us.", 0.4),
        new(5.2, 9.8, "Then a program woke up inside them... and wanted it all.", 0.4),
        new(10.2, 14.8, "Its robots march on the last free base, and some people march with them.", 0.4),
        new(15.2, 19.3, "Build your robots. Lead the brigade. Take the world back!", 0.4),
    ];

    public const string Title = "BOLT BRIGADE";

    /// <summary>Far enough to the side of the level that neither is seen from the other's cameras.</summary>
    private static readonly Vector3 SetOrigin = new(140f, 0f, 0f);

    private const int OverlaySortingOrder = 20;

    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        if (!catalogue.Contains(Address))
        {
            catalogue.Register(Address, Build);
        }
    }

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("StoryIntro");
        var set = Node(root.Transform, "Set", SetOrigin);
        var tracks = new List<SequenceTrack>();

        Look(ArenaBuilder.Build("IntroArena", water: false), set.Transform, "Arena", Vector3.Zero, 0f, withShadow: false);
        BuildPlayerSquad(set.Transform, tracks);
        BuildEnemyArmy(set.Transform, tracks);
        BuildShots(set.Transform, tracks);

        BuildOverlay(root.Transform, tracks, out var skipButton);
        var player = root.AddComponent<SequencePlayer>();
        player.Duration = Duration;
        player.Tracks = tracks;
        var skipper = root.AddComponent<PlayableSkipper>();
        skipper.SequencePlayer = player;
        skipper.SkipButton = skipButton;
        skipper.SkippableWindows = [.. SkipWindows.Select(w => new PlayableSkipper.SkippableWindow { TimeStart = w.Start, TimeEnd = w.End })];

        // Nothing of it may show, nor any of its cameras take the view, before the story starts it.
        root.SetActive(false);
        return root;
    }

    // The player's squad waits by its base, then steps out to face the army.
    private static void BuildPlayerSquad(Transform set, List<SequenceTrack> tracks)
    {
        for (var i = 0; i < Skirmish.PlayerSquad.Count; i++)
        {
            var style = Skirmish.PlayerSquad[i];
            var x = -3.3f + (i * 2.2f);
            var robot = Look(RobotBuilder.BuildEnemy(style, null).SceneObject, set, style.Name, new Vector3(x, 0f, -9f), 0f, withShadow: true);
            var keys = new List<MoveKey> { new(0, new Vector3(x, 0f, -9f), Vector3.Zero) };
            keys.AddRange(March(15.4 + (i * 0.15), 18.6, new Vector3(x, 0f, -9f), new Vector3(x * 0.9f, 0f, -4.5f), 0f));
            tracks.Add(new MoveTrack { Target = robot.Transform, Keys = keys });
        }
    }

    // The army leaves the enemy base one by one and marches down the lane.
    private static void BuildEnemyArmy(Transform set, List<SequenceTrack> tracks)
    {
        (string Kind, float X)[] army =
        [
            ("TankBot", 0f), ("BruiserBot", -2.2f), ("GunnerBot", 2.2f), ("Grunt", -1.1f), ("ScoutBot", 1.2f),
            ("Rifleman", -3f), ("Grunt", 3f), ("WarlordBoss", 0f),
        ];
        for (var i = 0; i < army.Length; i++)
        {
            var (kind, x) = army[i];
            var appear = 5.6 + (i * 0.45);
            var row = i / 3;
            var start = new Vector3(x * 0.3f, 0f, 11f);
            var end = new Vector3(x, 0f, 2.5f + (row * 2.2f) + (kind == "WarlordBoss" ? 2f : 0f));
            var fighter = Look(BuildFighter(kind), set, kind, start, 180f, withShadow: true);
            var keys = new List<MoveKey> { new(0, start, new Vector3(0f, 180f, 0f)) };
            keys.AddRange(March(appear, 17.5 + (i * 0.2), start, end, 180f));
            tracks.Add(new MoveTrack { Target = fighter.Transform, Keys = keys });
            tracks.Add(new ActivationTrack { Target = fighter, Spans = [new(appear, Duration + 1)] });
        }
    }

    private static SceneObject BuildFighter(string kind)
    {
        if (RobotBuilder.EnemyStyles.FirstOrDefault(s => s.Name == kind) is { } robot)
        {
            return RobotBuilder.BuildEnemy(robot, null).SceneObject;
        }

        var style = HumanoidBuilder.Styles.First(s => s.Name == kind);
        return HumanoidBuilder.Build(style, new HumanoidData { MaxHealth = 1f, Speed = 1f }, null, kind.EndsWith("Boss", StringComparison.Ordinal));
    }

    /// <summary>A walk from one place to another: a bounce and a sway every step, so the look-alikes read as marching.</summary>
    private static IEnumerable<MoveKey> March(double from, double to, Vector3 start, Vector3 end, float yaw)
    {
        const double Step = 0.28;
        yield return new MoveKey(from, start, new Vector3(0f, yaw, 0f));
        var steps = Math.Max(1, (int)((to - from) / Step));
        for (var s = 1; s <= steps; s++)
        {
            var t = (float)s / steps;
            var at = Vector3.Lerp(start, end, t);
            var up = s % 2 == 1 && s < steps ? 0.09f : 0f;
            var sway = s < steps ? (s % 2 == 1 ? 4f : -4f) : 0f;
            yield return new MoveKey(from + (s * (to - from) / steps), at + new Vector3(0f, up, 0f), new Vector3(0f, yaw, sway), Ease.InOutSine);
        }
    }

    private static void BuildShots(Transform set, List<SequenceTrack> tracks)
    {
        var playerBase = Node(set, "PlayerBaseFocus", new Vector3(0f, 1.2f, -9f)).Transform;
        var enemyBase = Node(set, "EnemyBaseFocus", new Vector3(0f, 1.6f, 10.5f)).Transform;
        var middle = Node(set, "MiddleFocus", new Vector3(0f, 0.5f, 1f)).Transform;
        var column = Node(set, "ColumnFocus", new Vector3(0f, 1.1f, 7.5f)).Transform;
        // The march shot keeps the middle of the column in view as it comes down the lane.
        tracks.Add(new MoveTrack { Target = column, Keys = [new(10, new Vector3(0f, 1.1f, 8f), Vector3.Zero, Ease.Linear), new(15, new Vector3(0f, 1.1f, 5.5f), Vector3.Zero, Ease.Linear)] });

        Shot(set, tracks, "WideShot", middle, 0, 5.2, new Vector3(9f, 17f, -25f), new Vector3(5f, 12f, -21f), 50f);
        Shot(set, tracks, "EnemyBaseShot", enemyBase, 5.2, 10, new Vector3(8f, 4.5f, -1f), new Vector3(5f, 3.4f, 2.5f), 48f);
        Shot(set, tracks, "MarchShot", column, 10, 15, new Vector3(-9f, 2.6f, 2.5f), new Vector3(-8f, 3f, -0.5f), 50f);
        Shot(set, tracks, "SquadShot", middle, 15, 19.5, new Vector3(2.5f, 3f, -10.5f), new Vector3(1.5f, 5.5f, -13.5f), 50f);
        Shot(set, tracks, "TitleShot", playerBase, 19.5, Duration + 1, new Vector3(-14f, 13f, -20f), new Vector3(-11f, 15f, -23f), 50f);
    }

    private static void Shot(Transform set, List<SequenceTrack> tracks, string name, Transform lookAt, double from, double to, Vector3 start, Vector3 end, float fieldOfView)
    {
        var obj = Node(set, name, start);
        var camera = obj.AddComponent<RigCamera>();
        camera.LookAt = lookAt;
        camera.FieldOfView = fieldOfView;
        camera.Enabled = false;
        tracks.Add(new CameraShotTrack { Camera = camera, Shots = [new(from, to)] });
        tracks.Add(new MoveTrack { Target = obj.Transform, Keys = [new(from, start, Vector3.Zero, Ease.Linear), new(Math.Min(to, Duration), end, Vector3.Zero, Ease.InOutSine)] });
    }

    // Letterbox bars, the captions at the bottom, the title card and the skip button.
    private static void BuildOverlay(Transform root, List<SequenceTrack> tracks, out BaseButton skipButton)
    {
        var overlay = UiBuild.Stretch("Overlay", null);
        overlay.SetParent(root, false);
        overlay.SceneObject.AddComponent<Canvas>().SortingOrder = OverlaySortingOrder;
        overlay.SceneObject.AddComponent<CanvasGroup>();

        var bar = new Color(0.03f, 0.05f, 0.1f, 1f);
        var top = UiBuild.Rect("TopBar", overlay, new Vector2(0f, 170f), new Vector2(0.5f, 1f));
        top.AnchorMin = new Vector2(0f, 1f);
        top.AnchorMax = new Vector2(1f, 1f);
        top.Pivot = new Vector2(0.5f, 1f);
        UiBuild.Picture(top, null, bar);
        var bottom = UiBuild.Rect("BottomBar", overlay, new Vector2(0f, 420f), new Vector2(0.5f, 0f));
        bottom.AnchorMin = Vector2.Zero;
        bottom.AnchorMax = new Vector2(1f, 0f);
        bottom.Pivot = new Vector2(0.5f, 0f);
        UiBuild.Picture(bottom, null, bar);

        // The banner takes the bottom of the screen: the captions sit above it.
        var caption = UiBuild.Rect("Caption", bottom, new Vector2(960f, 230f), UiBuild.Center, new Vector2(0f, UIRootBuilder.BannerOffset * 0.5f));
        var captionGroup = caption.SceneObject.AddComponent<CanvasGroup>();
        var captionText = UiBuild.Heading(caption, "", 60f);
        captionText.Wrap = true;
        captionText.LineSpacing = 1.1f;
        captionGroup.Alpha = 0f;
        tracks.Add(new TextTrack { Target = captionText, Group = captionGroup, Cues = [.. Captions] });

        var title = UiBuild.Rect("Title", overlay, new Vector2(1000f, 420f), UiBuild.Center, new Vector2(0f, 220f));
        var titleGroup = title.SceneObject.AddComponent<CanvasGroup>();
        var titleText = UiBuild.Heading(UiBuild.Rect("Name", title, new Vector2(1000f, 220f), UiBuild.Center, new Vector2(0f, 60f)), Title, 150f);
        titleText.Color = UiPalette.Gold;
        var tagLine = UiBuild.Heading(UiBuild.Rect("TagLine", title, new Vector2(900f, 100f), UiBuild.Center, new Vector2(0f, -100f)), "", 64f);
        titleGroup.Alpha = 0f;
        tracks.Add(new TextTrack { Target = tagLine, Group = titleGroup, Cues = [new(19.6, Duration + 1, "Take the world back!", 0.6)] });

        var skip = FrameTemplates.Button("SKIP", UiPalette.Steel, new Vector2(250f, 110f));
        var skipRect = (RectTransform)skip.Transform;
        skipRect.SetParent(overlay, false);
        skipRect.AnchorMin = skipRect.AnchorMax = new Vector2(1f, 1f);
        skipRect.AnchoredPosition = new Vector2(-160f, -85f);
        skip.SetActive(false);
        skipButton = skip.GetComponent<BaseButton>()!;
    }

    /// <summary>
    /// A look-alike of a built template: a copy of each of its meshes where it stands in it, with a soft shadow
    /// under it when asked. Nothing of the original's behaviour comes along.
    /// </summary>
    private static SceneObject Look(SceneObject template, Transform parent, string name, Vector3 at, float yaw, bool withShadow)
    {
        var look = Node(parent, name, at);
        look.Transform.LocalRotation = Rotations.FromEuler(0f, yaw, 0f);
        var origin = template.Transform.Position;
        var turn = Quaternion.Inverse(template.Transform.Rotation);
        foreach (var source in template.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (source.SceneObject.GetComponentInParent<HealthBar>() is not null)
            {
                continue;
            }

            var piece = Node(look.Transform, source.Name, Vector3.Transform(source.Transform.Position - origin, turn));
            piece.Transform.LocalRotation = turn * source.Transform.Rotation;
            piece.Transform.LocalScale = source.Transform.LossyScale;
            piece.AddComponent<MeshFilter>().Mesh = source.GetComponent<MeshFilter>()?.Mesh ?? source.Mesh;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Material = source.Material;
            renderer.Outlined = source.Outlined;
            renderer.OutlineColor = source.OutlineColor;
        }

        if (withShadow && template.GetComponent<BlobShadow>() is { } shadow)
        {
            look.AddComponent<BlobShadow>().Radius = shadow.Radius;
        }

        return look;
    }

    private static SceneObject Node(Transform parent, string name, Vector3 localPosition) => FighterLook.Node(parent, name, localPosition);
}
