namespace Platform.Backend;

/// <summary>
/// The world's one lit shader (GLSL 330). Matrices arrive in column-vector form. Mode 0 lights the surface
/// (wrapped diffuse from the sun, sky-to-ground ambient, a soft highlight and a sky-tinted rim, so chunky shapes
/// read well from a distance), mode 1 shows the colour unlit, mode 2 draws the outline hull: the mesh pushed out
/// along its smoothed normals by a fixed number of pixels, in one flat colour.
/// </summary>
internal static class WorldShaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;

        uniform mat4 uModel;
        uniform mat4 uNormal;
        uniform mat4 uViewProj;
        uniform vec2 uViewport;
        uniform int uMode;
        uniform float uOutlineWidth;

        out vec3 vWorldPos;
        out vec3 vNormal;
        out vec4 vColor;

        void main()
        {
            vec4 world = uModel * vec4(vertexPosition, 1.0);
            vWorldPos = world.xyz;
            vNormal = normalize(mat3(uNormal) * vertexNormal);
            vColor = vertexColor;
            gl_Position = uViewProj * world;
            if (uMode == 2)
            {
                vec3 n = normalize(mat3(uNormal) * vertexTangent.xyz);
                vec4 clipNormal = uViewProj * vec4(n, 0.0);
                vec2 dir = clipNormal.xy * uViewport;
                float len = length(dir);
                if (len > 1e-6)
                {
                    dir /= len;
                }

                gl_Position.xy += dir * uOutlineWidth * 2.0 / uViewport * gl_Position.w;
            }
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 vWorldPos;
        in vec3 vNormal;
        in vec4 vColor;

        uniform vec4 uColor;
        uniform vec3 uEmissive;
        uniform float uSpecular;
        uniform int uMode;
        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uSkyAmbient;
        uniform vec3 uGroundAmbient;
        uniform vec3 uCameraPos;

        out vec4 finalColor;

        void main()
        {
            vec4 base = uColor * vColor;
            if (uMode == 2)
            {
                finalColor = uColor;
                return;
            }

            if (uMode == 1)
            {
                finalColor = vec4(base.rgb + uEmissive, base.a);
                return;
            }

            vec3 n = normalize(vNormal);
            if (!gl_FrontFacing)
            {
                n = -n;
            }

            vec3 toLight = -normalize(uLightDir);
            vec3 toEye = normalize(uCameraPos - vWorldPos);
            float ndl = dot(n, toLight);
            float wrapped = clamp((ndl + 0.35) / 1.35, 0.0, 1.0);
            vec3 ambient = mix(uGroundAmbient, uSkyAmbient, n.y * 0.5 + 0.5);
            vec3 h = normalize(toLight + toEye);
            float spec = pow(max(dot(n, h), 0.0), 40.0) * uSpecular * step(0.0, ndl);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.35;
            vec3 lit = base.rgb * (ambient + uLightColor * wrapped) + uLightColor * spec + uSkyAmbient * rim * 0.6 + uEmissive;
            // Soft shoulder instead of a hard clip, so bright colours keep their hue.
            lit = lit / (1.0 + max(lit - 1.0, 0.0) * 0.6);
            finalColor = vec4(lit, base.a);
        }
        """;
}
