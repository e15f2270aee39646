/*
 * Turns each mask's hole quads into a picture of their coverage, then draws other quads through a
 * shader that lowers their alpha by that coverage. RenderAll has to run on the frame's list before
 * DrawOutside, because both find a picture by the mask's index in the shared target list. A hash
 * of what a hole is drawn from decides whether its picture is drawn again or kept. The first
 * DrawOutside that finds a picture loads the shader, and Dispose frees both shader and pictures.
 */
using System.Numerics;
using Platform.UI;
using Raylib_cs;

namespace Platform.Backend;

/// <summary>
/// The pictures of the shaped holes (<see cref="HoleMask"/>): one view-sized render texture per mask of the
/// frame, holding the coverage of the hole in its alpha, and the one shader that draws an outside image only
/// where that coverage is missing. A hole is drawn again only in a frame where its shape, place or view changed;
/// the shader and the textures are made once and kept.
/// </summary>
internal sealed class UiMaskTargets : IDisposable
{
    /// <summary>
    /// OpenGL's own enum values, since Rlgl takes blend factors and equations as raw integers.
    /// </summary>
    private const int GlOne = 1;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>
    /// uView holds the view's x, y, width and height in window pixels. With a view of 800 × 600 at
    /// (100, 50), a vertex at (500, 200) gets maskCoord (400 / 800, 1 - 150 / 600) = (0.5, 0.75).
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 uView;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 maskCoord;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // The hole's picture covers the game view and is stored bottom-up.
            maskCoord = vec2((vertexPosition.x - uView.x) / uView.z, 1.0 - ((vertexPosition.y - uView.y) / uView.w));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Only alpha is scaled: coverage 0.25 leaves three quarters of the quad's alpha, full coverage
    /// leaves none, and the colour stays as it was.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 maskCoord;
        uniform sampler2D texture0;
        uniform sampler2D uMask;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            c.a *= 1.0 - texture(uMask, maskCoord).a;
            finalColor = c;
        }
        """;

    /// <summary>
    /// The position in this list is the mask's index. The list only grows until Dispose, so a frame
    /// with fewer masks keeps the later textures for reuse.
    /// </summary>
    private readonly List<Target> targets = [];
    private Shader shader;
    private int locView = -1;
    private int locMask = -1;

    /// <summary>Brings the picture of every mask of the list up to date, before the canvases draw.</summary>
    public void RenderAll(CanvasDrawList list, RenderView view, UiTextureCache textures)
    {
        var masks = list.Masks;
        for (var m = 0; m < masks.Count; m++)
        {
            if (targets.Count <= m)
            {
                targets.Add(new Target());
            }

            var target = targets[m];
            var signature = Signature(list, masks[m], view);
            // The size is checked beside the signature because the texture must also fit the view
            // for maskCoord to land on the right texel.
            if (target.Texture.Id != 0 && target.Texture.Texture.Width == view.Width && target.Texture.Texture.Height == view.Height && target.Signature == signature)
            {
                continue;
            }

            // A new texture is needed only for a first use or a changed size; a changed signature
            // alone redraws into the one already there.
            if (target.Texture.Id == 0 || target.Texture.Texture.Width != view.Width || target.Texture.Texture.Height != view.Height)
            {
                if (target.Texture.Id != 0)
                {
                    Raylib.UnloadRenderTexture(target.Texture);
                }

                // A view with no width or height still asks for at least one pixel.
                target.Texture = Raylib.LoadRenderTexture(Math.Max(1, view.Width), Math.Max(1, view.Height));
                Raylib.SetTextureFilter(target.Texture.Texture, TextureFilter.Bilinear);
            }

            target.Signature = signature;
            Draw(list, masks[m], target.Texture, textures);
        }
    }

    /// <summary>Draws an outside command's quads without its mask's hole; false when there is no picture for it.</summary>
    public bool DrawOutside(CanvasDrawList list, UiCommand command, RenderView view, Action<CanvasDrawList, UiCommand, RenderView> drawQuads)
    {
        // These checks come before any drawing state changes, so on false nothing has been drawn.
        if (command.Mask < 0 || command.Mask >= targets.Count || targets[command.Mask].Texture.Id == 0)
        {
            return false;
        }

        EnsureShader();
        // Quads queued earlier are sent out first, under the shader they were queued for.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, locView, new Vector4(view.X, view.Y, view.Width, view.Height), ShaderUniformDataType.Vec4);
        // Raylib ties an extra texture to the batch being filled, so this comes after the flush
        // and before the quads.
        Raylib.SetShaderValueTexture(shader, locMask, targets[command.Mask].Texture.Texture);
        // The callback must emit positions with the view's offset added, because the vertex shader
        // subtracts it again.
        drawQuads(list, command, view);
        Raylib.EndShaderMode();
        return true;
    }

    /// <summary>
    /// Needs the graphics context still open. The list is emptied and the shader reset, so a second
    /// call finds nothing to free.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in targets)
        {
            if (t.Texture.Id != 0)
            {
                Raylib.UnloadRenderTexture(t.Texture);
            }
        }

        targets.Clear();
        if (shader.Id != 0)
        {
            Raylib.UnloadShader(shader);
            shader = default;
        }
    }

    // What the picture depends on: the hole quads' corners, texture coordinates, alpha and sprites.
    private static int Signature(CanvasDrawList list, UiMask mask, RenderView view)
    {
        // The view's X and Y are left out because Draw places vertices without them: moving the
        // view leaves the picture valid. Whatever else Draw comes to depend on must be added here,
        // or a stale picture is kept.
        var hash = new HashCode();
        hash.Add(view.Width);
        hash.Add(view.Height);
        var commands = list.Commands;
        var vertices = list.Vertices;
        for (var i = mask.CommandStart; i < mask.CommandStart + mask.CommandCount; i++)
        {
            var c = commands[i];
            if (c.Kind != UiCommandKind.Quads)
            {
                continue;
            }

            hash.Add(c.Sprite);
            for (var v = c.VertexStart; v < c.VertexStart + c.VertexCount; v++)
            {
                var vertex = vertices[v];
                hash.Add(vertex.Position);
                hash.Add(vertex.Uv);
                // Draw writes white with this alpha, so a change of red, green or blue needs no
                // new picture.
                hash.Add(vertex.Color.A);
            }
        }

        return hash.ToHashCode();
    }

    private static void Draw(CanvasDrawList list, UiMask mask, RenderTexture2D texture, UiTextureCache textures)
    {
        // Sends out quads still queued for the previous target before the target changes.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(texture);
        // Alpha zero means no hole, so pixels that no quad touches leave outside images whole.
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Overlapping hole pieces add up their coverage instead of fading each other.
        Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        // Takes up the factors set just before, so that order matters. Two pieces of alpha 0.5
        // give 0.5 + 0.5 × 0.5 = 0.75, where ordinary alpha blending would give 0.5.
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var commands = list.Commands;
        var vertices = list.Vertices;
        for (var i = mask.CommandStart; i < mask.CommandStart + mask.CommandCount; i++)
        {
            var c = commands[i];
            if (c.Kind != UiCommandKind.Quads)
            {
                continue;
            }

            // Without a sprite the default white texture makes the vertex alpha the whole
            // coverage; the cache throws for such a command, so it is not asked.
            Rlgl.SetTexture(c.Sprite is null ? Rlgl.GetTextureIdDefault() : textures.Get(list, c).Id);
            Rlgl.Begin((int)DrawMode.Quads);
            for (var v = c.VertexStart; v < c.VertexStart + c.VertexCount; v++)
            {
                var vertex = vertices[v];
                // The clamp comes before the cast: an alpha of 1.2 rounds to 306 and becomes 255,
                // where a bare byte cast would wrap to 50.
                Rlgl.Color4ub(255, 255, 255, (byte)Math.Clamp((int)MathF.Round(vertex.Color.A * 255f), 0, 255));
                Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
                Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
            }

            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        // Blending ends while the texture is still the target, so the queued quads reach it with
        // the custom factors.
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// An id of zero means not loaded yet, so the shader is compiled once and its uniform locations
    /// are looked up with it.
    /// </summary>
    private void EnsureShader()
    {
        if (shader.Id != 0)
        {
            return;
        }

        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        locView = Raylib.GetShaderLocation(shader, "uView");
        locMask = Raylib.GetShaderLocation(shader, "uMask");
    }

    /// <summary>
    /// A class, so that RenderAll's changes through a local variable reach the entry in the list; a
    /// struct would be copied.
    /// </summary>
    private sealed class Target
    {
        public RenderTexture2D Texture;

        public int Signature;
    }
}
