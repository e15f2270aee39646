using System.Numerics;
using Raylib_cs;

namespace Platform.Backend;

/// <summary>
/// The world shader's values, sent to the card only when they differ from what it holds already: a frame of
/// batches mostly changes the colour and little else, and the light stays as it is from frame to frame.
/// </summary>
internal sealed class WorldUniforms
{
    private readonly Shader shader;
    private readonly int locModel;
    private readonly int locNormal;
    private readonly int locViewProj;
    private readonly int locViewport;
    private readonly int locMode;
    private readonly int locOutlineWidth;
    private readonly int locColor;
    private readonly int locEmissive;
    private readonly int locSpecular;
    private readonly int locLightDir;
    private readonly int locLightColor;
    private readonly int locSkyAmbient;
    private readonly int locGroundAmbient;
    private readonly int locCameraPos;
    private Matrix4x4 model;
    private Matrix4x4 viewProjection;
    private Vector2 viewport;
    private int mode;
    private float outlineWidth;
    private Vector4 color;
    private Vector3 emissive;
    private float specular;
    private Vector3 lightDirection;
    private Vector3 lightColor;
    private Vector3 skyAmbient;
    private Vector3 groundAmbient;
    private Vector3 cameraPosition;

    // Until everything has been sent once, the card's values are unknown.
    private bool primed;

    public WorldUniforms(Shader shader)
    {
        this.shader = shader;
        int Location(string name) => Raylib.GetShaderLocation(shader, name);
        locModel = Location("uModel");
        locNormal = Location("uNormal");
        locViewProj = Location("uViewProj");
        locViewport = Location("uViewport");
        locMode = Location("uMode");
        locOutlineWidth = Location("uOutlineWidth");
        locColor = Location("uColor");
        locEmissive = Location("uEmissive");
        locSpecular = Location("uSpecular");
        locLightDir = Location("uLightDir");
        locLightColor = Location("uLightColor");
        locSkyAmbient = Location("uSkyAmbient");
        locGroundAmbient = Location("uGroundAmbient");
        locCameraPos = Location("uCameraPos");
        SetModel(Matrix4x4.Identity);
        SetLook(Vector4.One, Vector3.Zero, 0f, 0, 0f);
        SetFrame(Matrix4x4.Identity, Vector2.One, -Vector3.UnitY, Vector3.One, Vector3.Zero, Vector3.Zero, Vector3.Zero);
        primed = true;
    }

    /// <summary>Places the next draws: <paramref name="modelMatrix"/> for row vectors, as the world's matrices are.</summary>
    public void SetModel(in Matrix4x4 modelMatrix)
    {
        if (primed && modelMatrix == model)
        {
            return;
        }

        // The shader takes column vectors; the inverse, untransposed, is the normal matrix it wants.
        model = modelMatrix;
        Raylib.SetShaderValueMatrix(shader, locModel, Matrix4x4.Transpose(model));
        Raylib.SetShaderValueMatrix(shader, locNormal, Matrix4x4.Invert(model, out var inverse) ? inverse : Matrix4x4.Identity);
    }

    public void SetLook(Vector4 drawColor, Vector3 glow, float shine, int drawMode, float width)
    {
        Send(ref color, drawColor, locColor, ShaderUniformDataType.Vec4);
        Send(ref emissive, glow, locEmissive, ShaderUniformDataType.Vec3);
        Send(ref specular, shine, locSpecular, ShaderUniformDataType.Float);
        Send(ref mode, drawMode, locMode, ShaderUniformDataType.Int);
        Send(ref outlineWidth, width, locOutlineWidth, ShaderUniformDataType.Float);
    }

    /// <summary>What every draw of a camera shares: its matrices and view, the light and where the eye is.</summary>
    public void SetFrame(Matrix4x4 viewProj, Vector2 viewSize, Vector3 direction, Vector3 light, Vector3 sky, Vector3 ground, Vector3 eye)
    {
        if (!primed || viewProj != viewProjection)
        {
            viewProjection = viewProj;
            Raylib.SetShaderValueMatrix(shader, locViewProj, Matrix4x4.Transpose(viewProj));
        }

        Send(ref viewport, viewSize, locViewport, ShaderUniformDataType.Vec2);
        Send(ref lightDirection, direction, locLightDir, ShaderUniformDataType.Vec3);
        Send(ref lightColor, light, locLightColor, ShaderUniformDataType.Vec3);
        Send(ref skyAmbient, sky, locSkyAmbient, ShaderUniformDataType.Vec3);
        Send(ref groundAmbient, ground, locGroundAmbient, ShaderUniformDataType.Vec3);
        Send(ref cameraPosition, eye, locCameraPos, ShaderUniformDataType.Vec3);
    }

    private void Send<T>(ref T held, T value, int location, ShaderUniformDataType type)
        where T : unmanaged, IEquatable<T>
    {
        if (primed && held.Equals(value))
        {
            return;
        }

        held = value;
        Raylib.SetShaderValue(shader, location, value, type);
    }
}
