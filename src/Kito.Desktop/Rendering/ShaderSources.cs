/*
 * Holds the GLSL text that ScenePrograms.Load hands to SceneProgram.Compile, which pairs one
 * vertex and one fragment source per program. Vertex feeds Toon, Lit and Unlit, while
 * OutlineVertex goes with OutlineFragment. The outputs of a vertex source must match the inputs of
 * its fragment source by name and type, or the program fails to link. Uniform names are a contract
 * too: Compile looks them up as strings, so a rename made only here yields location -1 rather than
 * a build error.
 */
namespace Kito.Desktop.Rendering;

/// <summary>GLSL 330 programs of the scene: toon lit (character, kit and props), unlit, and the outline hull.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// The attribute, mvp, matModel and matNormal names are the ones raylib binds by default, so
    /// they need no lookup in SceneProgram. The normal is transformed with w = 0, which drops any
    /// translation, and leaves here unnormalised; ToonBody normalises it per pixel, as
    /// interpolation shortens it anyway.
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
        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragColor;
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // texture0 = _BaseMap, texture1 = _PatternMask, texture2 = _Shield. Missing maps are bound as
    // white (base) or fully transparent (mask, shield). The kit variant reads the mask and the decal;
    // the lit one is the same light for everything without them, two texture reads a pixel cheaper.
    public const string Toon = "#version 330\n#define KIT_MAPS\n" + ToonBody;
    /// <summary>
    /// Without KIT_MAPS nothing reads _PatternColor or _ShieldTint, so their locations can come
    /// back as -1.
    /// </summary>
    public const string Lit = "#version 330\n" + ToonBody;

    /// <summary>
    /// Has no version line of its own because GLSL wants that directive first, ahead of the
    /// KIT_MAPS define. The width in band is at least 0.02, so smoothstep never gets equal edges.
    /// With a narrow band, ndl = 0.2 passes the first edge but not the second: lit is 0.55 and the
    /// rim is scaled by 0.725. Emission is added after the light, so shade does not dim it, but fog
    /// still covers it. With fogRange 10 to 50, a distance of 30 gives f = 0.5, then scaled by the
    /// fog's alpha.
    /// </summary>
    const string ToonBody = """
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec4 _BaseColor;
        uniform vec4 _PatternColor;
        uniform float _ShieldTint;
        uniform vec4 _EmissionColor;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec4 rimColor;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        float band(float x, float edge)
        {
            float w = max(fwidth(x) * 1.5, 0.02);
            return smoothstep(edge - w, edge + w, x);
        }

        void main()
        {
            vec4 base = texture(texture0, fragUv) * _BaseColor * fragColor;
            vec3 albedo = base.rgb;
        #ifdef KIT_MAPS
            vec4 mask = texture(texture1, fragUv);
            // A white mask paints the pattern colour; a coloured one (a team shirt) keeps its own colours.
            albedo = mix(albedo, _PatternColor.rgb * mask.rgb, clamp(mask.a * _PatternColor.a, 0.0, 1.0));
            vec4 shield = texture(texture2, fragUv);
            vec3 decal = shield.rgb * mix(vec3(1.0), _PatternColor.rgb, _ShieldTint);
            albedo = mix(albedo, decal, shield.a);
        #endif

            vec3 n = normalize(fragNormal);
            vec3 l = normalize(-lightDir);
            vec3 v = normalize(viewPos - fragWorld);
            float ndl = dot(n, l);
            // Three soft bands: shade, half light, full light.
            float lit = 0.55 * band(ndl, 0.0) + 0.45 * band(ndl, 0.5);
            vec3 light = ambientColor + lightColor * lit;
            vec3 col = albedo * light;
            // Cool rim on the silhouette, stronger away from the key light.
            float rim = band(1.0 - max(dot(n, v), 0.0), 0.62) * rimColor.a * (1.0 - 0.5 * lit);
            col += rimColor.rgb * rim * 0.6;
            col += _EmissionColor.rgb;
            if (fogColor.a > 0.0)
            {
                float f = clamp((length(viewPos - fragWorld) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                col = mix(col, fogColor.rgb, f * fogColor.a);
            }
            finalColor = vec4(col, base.a);
        }
        """;

    /// <summary>
    /// Takes neither light nor fog, so distant unlit surfaces keep their full colour.
    /// </summary>
    public const string Unlit = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _BaseColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragUv) * _BaseColor * fragColor;
        }
        """;

    // The hull: every vertex pushed out along its normal by a fixed number of pixels, drawn with
    // front faces culled so only the rim around the silhouette shows.
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexTangent; // the normal averaged over vertices at the same place
        uniform mat4 mvp;
        uniform float outlinePixels;
        uniform vec2 viewportSize;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec4 clipNormal = mvp * vec4(vertexTangent.xyz, 0.0);
            vec2 dir = clipNormal.xy * viewportSize;
            float len = length(dir);
            if (len > 1e-5) clip.xy += dir / len * (outlinePixels * 2.0 / viewportSize) * clip.w;
            clip.z += 0.00002 * clip.w;
            gl_Position = clip;
        }
        """;

    /// <summary>
    /// Reads no varyings, since OutlineVertex writes only gl_Position; the whole hull gets one flat
    /// colour.
    /// </summary>
    public const string OutlineFragment = """
        #version 330
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main() { finalColor = outlineColor; }
        """;
}
