using System.Numerics;
using Halvik.Battle.Levels;
using Halvik.Content.Assembly;
using Halvik.Content.Data;
using Halvik.Content.Levels;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Story.Tutorials;
using Platform;
using Platform.World;

namespace Halvik.Content;

/// <summary>The game scene: the cameras, the sun, the input event system and the level already placed in it.</summary>
public static class MainScene
{
    public const int MenuCameraId = 0;
    public const int BattleCameraId = 1;
    public const float MenuFieldOfView = 50f;

    public static readonly Vector3 MenuCameraPosition = new(0f, 11.5f, -26f);
    public static readonly Vector3 MenuCameraEuler = new(21f, 0f, 0f);

    /// <summary>
    /// The battle view: far enough behind the player's base that it stands, with its bar, between the HUD's two video
    /// buttons and above the energy bar, and low enough that the enemy's bar stays under the booster bar.
    /// </summary>
    public static readonly Vector3 BattleCameraPosition = new(0f, 13f, -28.5f);

    public static readonly Vector3 BattleCameraEuler = new(25f, 0f, 0f);

    public const float BattleFieldOfView = 52f;

    /// <summary>Builds the scene; the boosters of the assembly screen take their pool from <paramref name="content"/>.</summary>
    public static void Build(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        BuildVirtualCameras();
        BuildMainCamera();
        BuildSun();
        BuildLevel();
        var assembly = AssemblyBuilder.Build();
        TutorialContent.Check(assembly.ShopItemsData, assembly.Grids, content.Levels.ChaptersData.Length);
        AddBoosters(assembly.SceneObject, content.Boosters);
#if DEBUG
        Debug.DebugMenuBuilder.Spawn();
#endif
    }

    // The battle's booster components live beside the assembly screen, whose adapter wires them at start-up.
    private static void AddBoosters(SceneObject assembly, InGameBoostersData boosters)
    {
        assembly.AddComponent<InGameBoosterItemsGenerator>().BoostersData = boosters;
        assembly.AddComponent<InGameBoostersShower>().BoostersData = boosters;
        assembly.AddComponent<RobotsBoostersInjector>();
    }

    /// <summary>How much further down both cameras look while the banner's place is kept, so the player's base stays above the banner.</summary>
    public const float BannerPitchDegrees = 4.5f;

    private static void BuildVirtualCameras()
    {
        var root = new SceneObject(InitializationState.VirtualCamerasObjectName);
        // The menu looks down the whole lane; the battle view comes in lower and closer behind the player's base.
        // The menu camera is authored live, as the scene opens on the menu.
        VirtualCamera(root, "MenuVirtualCamera", MenuCameraId, MenuCameraPosition, MenuCameraEuler, MenuFieldOfView, CameraManager.SelectedPriority);
        VirtualCamera(root, "BattleVirtualCamera", BattleCameraId, BattleCameraPosition, BattleCameraEuler, BattleFieldOfView, CameraManager.OtherPriority);
    }

    private static void VirtualCamera(SceneObject root, string name, int id, Vector3 position, Vector3 euler, float fieldOfView, int priority)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform, false);
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var rig = obj.AddComponent<RigCamera>();
        rig.FieldOfView = fieldOfView;
        rig.Priority = priority;
        var camera = obj.AddComponent<VirtualCamera>();
        camera.Id = id;
        camera.UpdateWithBanner = true;
        camera.NoBannerPosition = new VirtualCamera.TransformData { Position = position, Rotation = obj.Transform.LocalRotation };
        obj.Transform.EulerAngles = euler + new Vector3(BannerPitchDegrees, 0f, 0f);
        camera.BannerPosition = new VirtualCamera.TransformData { Position = position, Rotation = obj.Transform.LocalRotation };
        obj.Transform.EulerAngles = euler;
    }

    private static void BuildMainCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = InitializationState.MainCameraTag };
        obj.Transform.Position = MenuCameraPosition;
        obj.Transform.EulerAngles = MenuCameraEuler;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = MenuFieldOfView;
        camera.Clear = CameraClear.Sky;
        camera.FarClip = 300f;
        camera.OverCanvasesMask = LayerMask.Of(Assembly.PartCatalog.HeldLayer);
        var agent = obj.AddComponent<CameraAgent>();
        agent.Outliner = obj.AddComponent<OutlineRenderer>();
        agent.Brain = obj.AddComponent<CameraBrain>();
    }

    private static void BuildSun()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.Hex("#FFF4E0");
        light.Intensity = 0.75f;
        light.SkyAmbient = Color.Hex("#7A8CA8");
        light.GroundAmbient = Color.Hex("#544A40");
    }

    // The level the game opens on is placed here; the levels generator adopts it at start-up.
    private static void BuildLevel() => SceneObject.Instantiate(ArenaBuilder.Build("Arena", water: false));
}
