using System.Numerics;
using Raylib_cs;

namespace Platform.Backend;

/// <summary>
/// The world shader's per-draw values, sent to the card only when they differ from what it holds already:
/// a frame of batches mostly changes the colour and little else.
/// </summary>
internal sealed class WorldUniforms
{
    private readonly Shader shader;
    private readonly int locModel;
    private readonly int locNormal;
    private readonly int locMode;
    private readonly int locOutlineWidth;
    private readonly int locColor;
    private readonly int locEmissive;
    private readonly int locSpecular;
    private Matrix4x4 model = Matrix4x4.Identity;
    private int mode;
    private float outlineWidth;
    private Vector4 color = Vector4.One;
    private Vector3 emissive;
    private float specular;

    public WorldUniforms(Shader shader)
    {
        this.shader = shader;
        locModel = Raylib.GetShaderLocation(shader, "uModel");
        locNormal = Raylib.GetShaderLocation(shader, "uNormal");
        locMode = Raylib.GetShaderLocation(shader, "uMode");
        locOutlineWidth = Raylib.GetShaderLocation(shader, "uOutlineWidth");
        locColor = Raylib.GetShaderLocation(shader, "uColor");
        locEmissive = Raylib.GetShaderLocation(shader, "uEmissive");
        locSpecular = Raylib.GetShaderLocation(shader, "uSpecular");

        // From here on the card holds what these fields say.
        SendModel();
        Raylib.SetShaderValue(shader, locColor, color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locEmissive, emissive, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locSpecular, specular, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, locMode, mode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, locOutlineWidth, outlineWidth, ShaderUniformDataType.Float);
    }

    /// <summary>Places the next draws: <paramref name="modelMatrix"/> for row vectors, as the world's matrices are.</summary>
    public void SetModel(in Matrix4x4 modelMatrix)
    {
        if (modelMatrix != model)
        {
            model = modelMatrix;
            SendModel();
        }
    }

    public void SetLook(Vector4 drawColor, Vector3 glow, float shine, int drawMode, float width)
    {
        if (drawColor != color)
        {
            color = drawColor;
            Raylib.SetShaderValue(shader, locColor, color, ShaderUniformDataType.Vec4);
        }

        if (glow != emissive)
        {
            emissive = glow;
            Raylib.SetShaderValue(shader, locEmissive, emissive, ShaderUniformDataType.Vec3);
        }

        if (shine != specular)
        {
            specular = shine;
            Raylib.SetShaderValue(shader, locSpecular, specular, ShaderUniformDataType.Float);
        }

        if (drawMode != mode)
        {
            mode = drawMode;
            Raylib.SetShaderValue(shader, locMode, mode, ShaderUniformDataType.Int);
        }

        if (width != outlineWidth)
        {
            outlineWidth = width;
            Raylib.SetShaderValue(shader, locOutlineWidth, outlineWidth, ShaderUniformDataType.Float);
        }
    }

    // The shader takes column vectors; the inverse, untransposed, is the normal matrix it wants.
    private void SendModel()
    {
        Raylib.SetShaderValueMatrix(shader, locModel, Matrix4x4.Transpose(model));
        Raylib.SetShaderValueMatrix(shader, locNormal, Matrix4x4.Invert(model, out var inverse) ? inverse : Matrix4x4.Identity);
    }
}
