namespace Engine;

/// <summary>GLSL 330 sources of the window renderer (llvmpipe links these; older versions fall back silently).</summary>
internal static class ShaderSources
{
    /// <summary>The source with <paramref name="defines"/> set after its version line.</summary>
    public static string With(string source, params string[] defines)
    {
        if (defines.Length == 0) return source;
        int eol = source.IndexOf('\n');
        return source[..(eol + 1)] + string.Concat(defines.Select(d => $"#define {d}\n")) + source[(eol + 1)..];
    }

    // The lit programs are built in variants by defines rather than branching on uniforms: the software renderer
    // runs both sides of a branch on every pixel, so a look pays only for what it compiles in. SHADOWS adds the
    // sun's shadow lookup and its light-space values per vertex (SOFT_SHADOWS the wide edge, BILINEAR_SHADOWS a
    // narrower one), UNLIT leaves the light out; the full program also takes TEXTURED, WORLD_TILING and GLOSSY. (Reading the map through the depth
    // compare with bilinear taps, four for nine, measured slower on the software renderer.)
    const string ShadowLookup = """
        #ifdef SHADOWS
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform sampler2D shadowMap;

        float shadowAt(vec3 p) {
            float z = p.z - 0.0004;
        #ifdef SOFT_SHADOWS
            // 3 × 3 texel centres weighted by where the point falls between them, a tent two texels wide, so
            // edges blend instead of stepping from texel to texel.
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 c = (floor(t) + 0.5) * shadowTexel;
            vec3 wx = vec3(1.0 - f.x, 1.0, f.x);
            vec3 wy = vec3(1.0 - f.y, 1.0, f.y);
            float hits = 0.0;
            for (int x = 0; x < 3; x++)
                for (int y = 0; y < 3; y++) {
                    float d = texture(shadowMap, c + vec2(float(x - 1), float(y - 1)) * shadowTexel).r;
                    hits += (z > d ? 1.0 : 0.0) * wx[x] * wy[y];
                }
            float shade = hits * 0.25;
        #else
        #ifdef BILINEAR_SHADOWS
            // What is small on screen: the four texel centres around the point weighted by where it falls between
            // them, a ramp one texel wide, for under half the taps.
            vec2 t = p.xy / shadowTexel - 0.5;
            vec2 f = fract(t);
            vec2 c = (floor(t) + 0.5) * shadowTexel;
            vec4 d = vec4(texture(shadowMap, c).r, texture(shadowMap, c + vec2(shadowTexel, 0.0)).r,
                texture(shadowMap, c + vec2(0.0, shadowTexel)).r, texture(shadowMap, c + vec2(shadowTexel)).r);
            vec4 hit = vec4(greaterThan(vec4(z), d));
            float shade = mix(mix(hit.x, hit.y, f.x), mix(hit.z, hit.w, f.x), f.y);
        #else
            float shade = z > texture(shadowMap, p.xy).r ? 1.0 : 0.0;
        #endif
        #endif
            // Outside the map nothing is known: lit.
            bool inside = p.x >= 0.0 && p.x <= 1.0 && p.y >= 0.0 && p.y <= 1.0 && p.z <= 1.0;
            return inside ? shade : 0.0;
        }
        #endif
        """;

    // What both lit vertex stages work out per vertex: the world normal and, with shadows, where the sun sees it.
    const string VertexLighting = """
        // Exact normals under non-uniform scale: divide by the squared axis lengths.
        vec3 worldNormal(mat4 t, vec3 n) {
            mat3 m = mat3(t);
            vec3 s2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            return normalize(m * (n / max(s2, vec3(1e-8))));
        }
        #ifdef SHADOWS
        uniform mat4 lightVP;
        out vec3 fragLightSpace;
        // Looked up a little off the surface, so faces at a grazing angle to the sun do not shadow themselves.
        // The sun's projection is orthographic: w is 1.
        vec3 lightSpace(vec3 world, vec3 normal) { return (lightVP * vec4(world + normal * 0.08, 1.0)).xyz * 0.5 + 0.5; }
        #endif
        """;

    // Instanced: mvp is view × projection; each instance brings its world matrix (attributes 4-7) and colour
    // (attribute 10). The slots are fixed in every shader: they are set in the mesh's own vertex array, and a
    // slot the linker picked (as a shader without normals would get) could overwrite the mesh's normals.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 4) in mat4 instanceTransform;
        layout(location = 10) in vec4 instanceColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        """ + "\n" + VertexLighting + "\n" + """
        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = worldNormal(instanceTransform, vertexNormal);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor * instanceColor;
        #ifdef SHADOWS
            fragLightSpace = lightSpace(world.xyz, fragNormal);
        #endif
            gl_Position = mvp * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        #ifdef SHADOWS
        in vec3 fragLightSpace;
        #endif
        uniform sampler2D texture0;
        uniform vec3 emission;
        uniform float glossiness;
        uniform float worldTiling;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        out vec4 finalColor;
        """ + "\n" + ShadowLookup + "\n" + """

        // Gamma 2 instead of 2.2: a square and a square root cost far less than pow on a software renderer.
        vec3 toLinear(vec3 c) { return c * c; }

        void main() {
            vec4 tex = vec4(1.0);
        #ifdef WORLD_TILING
            // Laid by world position on the face's main plane; the texture's alpha is a slow variation, read again
            // at a far larger scale so the repeats do not show.
            vec3 an = abs(fragNormal);
            vec2 uv = an.y >= an.x && an.y >= an.z ? fragPosition.xz : (an.x >= an.z ? fragPosition.zy : fragPosition.xy);
            uv *= worldTiling;
            float slow = texture(texture0, uv * 0.173 + vec2(0.31, 0.57)).a;
            tex = vec4(texture(texture0, uv).rgb * (0.8 + 0.4 * slow), 1.0);
        #endif
        #ifdef TEXTURED
            tex = texture(texture0, fragTexCoord);
        #endif
            vec4 base = tex * fragColor;
            vec3 albedo = toLinear(base.rgb);
        #ifdef UNLIT
            vec3 color = albedo;
        #else
            vec3 n = normalize(fragNormal);
            float diff = max(dot(n, -lightDir), 0.0);
            float lit = 1.0;
        #ifdef SHADOWS
            lit = diff > 0.0 ? 1.0 - shadowAt(fragLightSpace) * shadowStrength : 1.0;
        #endif
            vec3 color = albedo * (toLinear(ambient) + toLinear(lightColor) * diff * lit);
        #ifdef GLOSSY
            vec3 v = normalize(viewPos - fragPosition);
            vec3 h = normalize(v - lightDir);
            float spec = pow(max(dot(n, h), 0.0), 8.0 + glossiness * 120.0) * glossiness;
            color += toLinear(lightColor) * spec * lit;
        #endif
        #endif
            color += toLinear(emission);
            finalColor = vec4(sqrt(color), base.a);
        }
        """;

    // The plain look: no texture, no highlight, no vertex colours. Fewer values to interpolate across each
    // triangle, which on a software renderer is much of the cost of the small triangles a crowd is made of.
    public const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 4) in mat4 instanceTransform;
        layout(location = 10) in vec4 instanceColor;
        uniform mat4 mvp;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        """ + "\n" + VertexLighting + "\n" + """
        void main() {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = worldNormal(instanceTransform, vertexNormal);
            fragColor = instanceColor;
        #ifdef SHADOWS
            fragLightSpace = lightSpace(world.xyz, fragNormal);
        #endif
            gl_Position = mvp * world;
        }
        """;

    public const string PlainFragment = """
        #version 330
        in vec3 fragNormal;
        flat in vec4 fragColor;
        #ifdef SHADOWS
        in vec3 fragLightSpace;
        #endif
        uniform vec3 emission;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        """ + "\n" + ShadowLookup + "\n" + """

        vec3 toLinear(vec3 c) { return c * c; }

        void main() {
            vec3 albedo = toLinear(fragColor.rgb);
        #ifdef UNLIT
            vec3 color = albedo;
        #else
            vec3 n = normalize(fragNormal);
            float diff = max(dot(n, -lightDir), 0.0);
            float lit = 1.0;
        #ifdef SHADOWS
            lit = diff > 0.0 ? 1.0 - shadowAt(fragLightSpace) * shadowStrength : 1.0;
        #endif
            vec3 color = albedo * (toLinear(ambient) + toLinear(lightColor) * diff * lit);
        #endif
            color += toLinear(emission);
            finalColor = vec4(sqrt(color), fragColor.a);
        }
        """;

    // The instance's matrix is applied to the vertex first: a matrix times a matrix for every vertex would cost
    // four times the work.
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 4) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0)); }
        """;

    // Only depth is written; the map has no colour to write to.
    public const string DepthFragment = """
        #version 330
        void main() { }
        """;

    // A full-screen quad given in clip space at the far plane: drawn after the opaque meshes with the depth test,
    // it shades only the pixels nothing else covers.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    // Each pixel's view ray picks its place on the gradient.
    public const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 screenSize;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 bottomColor;
        out vec4 finalColor;
        void main() {
            vec2 ndc = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
            vec3 dir = normalize(camForward + camRight * ndc.x + camUp * ndc.y);
            float y = dir.y;
            vec3 c = y >= 0.0
                ? mix(horizonColor, topColor, sqrt(clamp(y, 0.0, 1.0)))
                : mix(horizonColor, bottomColor, sqrt(clamp(-y * 3.0, 0.0, 1.0)));
            finalColor = vec4(c, 1.0);
        }
        """;

    // One direction of a separable Gaussian blur; run across, then down.
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        void main() {
            float w[5] = float[](0.227027, 0.1945946, 0.1216216, 0.054054, 0.016216);
            vec3 c = texture(texture0, fragTexCoord).rgb * w[0];
            for (int i = 1; i < 5; i++) {
                vec2 o = direction * float(i) * 1.6;
                c += texture(texture0, fragTexCoord + o).rgb * w[i];
                c += texture(texture0, fragTexCoord - o).rgb * w[i];
            }
            finalColor = vec4(c, 1.0);
        }
        """;
}
