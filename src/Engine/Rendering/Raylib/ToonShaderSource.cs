/*
 * Holds the two shader stages as text, which RaylibRenderer3D compiles into one program. The
 * vertex stage leans and places the mesh, then hands world position, normal, texture coordinate
 * and vertex colour to the fragment stage, which shades each pixel. Raylib fills the matrices on
 * each draw, while the renderer sets the uniforms prefixed u_. The outputs of the first stage must
 * keep the same names and types as the inputs of the second, or the program will not link.
 */
namespace Tarnwick.Engine.Rendering.Raylib;

/// <summary>
/// GLSL 330 source of the toon shader every mesh is drawn with: a stepped (or ramp-textured) diffuse band, a hard
/// specular highlight, a rim of back light along the silhouette, global brightness and a per-material tint.
/// Lighting is computed in world space; attribute and matrix names are the ones Raylib binds by default.
/// </summary>
internal static class ToonShaderSource
{
    /// <summary>
    /// The lean is applied in model space, before matModel, and grows with height: a wobble of 0.1
    /// moves a vertex at height 2 by 0.2, while those at or below the origin stay put. Both outputs
    /// use the leaned point, so lighting and screen position agree. The normal is transformed with
    /// w = 0, which drops translation. Texture scale comes before offset: coordinate 0.5 with scale
    /// 2 and offset 0.25 gives 1.25.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 u_texST;   // offset xy, scale zw
        uniform vec2 u_wobble;  // lean along x and z per unit of height above the mesh origin

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            vec3 p = vertexPosition;
            float height = max(p.y, 0.0);
            p.x += u_wobble.x * height;
            p.z += u_wobble.y * height;
            fragPosition = vec3(matModel * vec4(p, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord * u_texST.zw + u_texST.xy;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    /// <summary>
    /// The diffuse term maps the light angle from -1..1 to 0..1, then cuts it into steps. With 3
    /// steps, 0.5 gives floor(1.5) / 2 = 0.5, and a shadow level of 0.4 makes that 0.7. One step or
    /// fewer counts as fully lit, which also avoids dividing by zero. Highlights are dropped on
    /// faces turned from the light. A rim width of 0.3 fades in between 0.68 and 0.72, stronger
    /// when light travels towards the viewer. Unlit surfaces skip all this but keep brightness and
    /// tint.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;

        uniform sampler2D texture0;        // main texture
        uniform sampler2D u_rampDiffuse;
        uniform sampler2D u_rampSpecular;
        uniform sampler2D u_rampBack;
        uniform vec3 u_hasRamp;            // diffuse, specular, back light: 1 when bound

        uniform vec4 u_color;
        uniform vec4 u_tint;
        uniform vec4 u_toon;               // ramp steps, shadow level, specular strength, glossiness
        uniform vec4 u_rim;                // rim colour rgb, rim strength
        uniform vec2 u_rimWidthUnlit;      // rim width 0-1, unlit flag

        uniform vec3 u_lightDir;           // the direction the light travels
        uniform vec3 u_lightColor;
        uniform vec3 u_ambient;
        uniform float u_brightness;
        uniform vec3 u_viewPos;

        out vec4 finalColor;

        vec3 diffuseBand(float halfLambert)
        {
            if (u_hasRamp.x > 0.5) return texture(u_rampDiffuse, vec2(clamp(halfLambert, 0.01, 0.99), 0.5)).rgb;
            float steps = max(u_toon.x, 1.0);
            float level = steps <= 1.0 ? 1.0 : clamp(floor(halfLambert * steps) / (steps - 1.0), 0.0, 1.0);
            return vec3(mix(u_toon.y, 1.0, level));
        }

        vec3 specularBand(float highlight)
        {
            if (u_hasRamp.y > 0.5) return texture(u_rampSpecular, vec2(clamp(highlight, 0.01, 0.99), 0.5)).rgb;
            return vec3(step(0.5, highlight));
        }

        vec3 backLightBand(float rim)
        {
            if (u_hasRamp.z > 0.5) return texture(u_rampBack, vec2(clamp(rim, 0.01, 0.99), 0.5)).rgb;
            float edge = 1.0 - u_rimWidthUnlit.x;
            return vec3(smoothstep(edge - 0.02, edge + 0.02, rim));
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * u_color * fragColor;
            vec3 colour = base.rgb;
            if (u_rimWidthUnlit.y < 0.5)
            {
                vec3 n = normalize(fragNormal);
                vec3 toLight = normalize(-u_lightDir);
                vec3 toView = normalize(u_viewPos - fragPosition);
                float nl = dot(n, toLight);
                vec3 diffuse = diffuseBand(nl * 0.5 + 0.5);
                float highlight = pow(max(dot(n, normalize(toLight + toView)), 0.0), max(u_toon.w, 1.0));
                vec3 specular = specularBand(highlight) * u_toon.z * step(0.0, nl);
                float rim = 1.0 - max(dot(n, toView), 0.0);
                float behind = 0.4 + 0.6 * max(dot(u_lightDir, toView), 0.0);
                vec3 back = backLightBand(rim) * u_rim.a * behind;
                // Fully lit shows the light's colour; the darker bands lean towards the ambient colour.
                colour = base.rgb * mix(u_ambient, u_lightColor, diffuse) + u_lightColor * specular + u_rim.rgb * back;
            }
            finalColor = vec4(colour * u_brightness * u_tint.rgb, base.a * u_tint.a);
        }
        """;
}
