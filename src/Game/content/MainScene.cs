using System.Numerics;
using Halvik.Content.Levels;
using Platform;

namespace Halvik.Content;

/// <summary>The game scene: the cameras, the input event system and the level already placed in it.</summary>
public static class MainScene
{
    public const int MenuCameraId = 0;
    public const int BattleCameraId = 1;

    public static void Build()
    {
        BuildVirtualCameras();
        BuildMainCamera();
        BuildLevel();
    }

    private static void BuildVirtualCameras()
    {
        var root = new SceneObject(InitializationState.VirtualCamerasObjectName);
        VirtualCamera(root, "MenuVirtualCamera", MenuCameraId, new Vector3(0f, 14f, -16f));
        VirtualCamera(root, "BattleVirtualCamera", BattleCameraId, new Vector3(0f, 18f, -12f));
    }

    private static void VirtualCamera(SceneObject root, string name, int id, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform, false);
        obj.Transform.Position = position;
        obj.AddComponent<VirtualCamera>().Id = id;
    }

    private static void BuildMainCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = InitializationState.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 14f, -16f);
        camera.AddComponent<CameraAgent>();
    }

    // The level the game opens on is placed here; the levels generator adopts it at start-up.
    private static void BuildLevel() => SceneObject.Instantiate(ArenaBuilder.Build("Arena", water: false));
}
