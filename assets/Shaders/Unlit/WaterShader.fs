#version 330

// The water below the water line. Each pixel shows the world mirrored about the line (through the water
// quad's texture coordinates), pushed sideways by sine waves and two scrolling displacement maps whose
// push grows with depth, lightly blurred, darkened and tinted, fading into the water's own colour (what is
// already drawn under the line). Bright reflections break into short horizontal glints; a thin highlight
// marks the shore.
// The world is read from a shrunk copy of the part above the line (the quality level's divisor), while
// ripples, glints and the shore are worked out for every pixel. The water's own colour is never read: the
// output is premultiplied, and its alpha says how much of the frame under it shows through.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;   // the shrunk copy of sourceRect
uniform vec4 sourceRect;      // canvas pixels, Y down
uniform vec4 sourceUV;        // texture0's u, v at sourceRect's top-left (xy) and bottom-right (zw)
uniform sampler2D _DispMap1;
uniform sampler2D _DispMap2;
uniform vec4 region;          // canvas pixels, Y down
uniform float canvasScale;    // target pixels per canvas pixel

uniform float _ReflDistort;
uniform vec4 _WaterTint;
uniform float _WaterSpeed1;
uniform float _WaterSpeed2;
uniform float _WaterHeight;   // where the water starts, as a fraction of the quad from its top
uniform float _xPositionOffset;
uniform float _transparency;
uniform float _distPerspectiveLink;

uniform float _QuadLeft;      // the quad on the canvas, in canvas fractions (Y down)
uniform float _QuadTop;
uniform float _QuadWidth;
uniform float _QuadHeight;
uniform float _UvLeft;        // its corner texture coordinates (v = 1 at the top of the camera's picture)
uniform float _UvRight;
uniform float _UvTop;
uniform float _UvBottom;
uniform float _CanvasWidth;
uniform float _CanvasHeight;
uniform float _Quality;       // the off-screen image's size divisor: lower quality, softer picture
uniform float _Pixelated;
uniform float _Time;          // game seconds: the water stops with the game
uniform float _HasMap1;
uniform float _HasMap2;
uniform vec4 _ShoreColor;     // rgb, a = strength
uniform vec4 _GlintColor;     // rgb, a = strength
uniform float _Darken;        // how much of the reflected light comes back (0.6)

out vec4 finalColor;

// The maps tile (their textures repeat) and are filtered by the sampler; pixelated water reads texel centres.
vec4 sampleMap(sampler2D tex, vec2 uv)
{
    if (_Pixelated > 0.5)
    {
        vec2 size = vec2(textureSize(tex, 0));
        uv = (floor(uv * size) + 0.5) / size;
    }
    return texture(tex, uv);
}

vec3 frameAt(vec2 canvasPos)
{
    vec2 t = (canvasPos - sourceRect.xy) / max(sourceRect.zw, vec2(1.0));
    vec2 uv = mix(sourceUV.xy, sourceUV.zw, t);
    // Half a texel in from the copy's edges: past them lies whatever an earlier frame left.
    vec2 edge = 0.5 / vec2(textureSize(texture0, 0));
    vec2 lo = min(sourceUV.xy, sourceUV.zw) + edge, hi = max(sourceUV.xy, sourceUV.zw) - edge;
    return texture(texture0, clamp(uv, lo, hi)).rgb;
}

float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

void main()
{
    vec2 canvas = vec2(_CanvasWidth, _CanvasHeight);
    vec2 p = vec2(fragTexCoord.x, 1.0 - fragTexCoord.y) * canvas;   // this pixel, canvas pixels, Y down

    vec2 quadPos = vec2(_QuadLeft, _QuadTop) * canvas;
    vec2 quadSize = max(vec2(_QuadWidth, _QuadHeight) * canvas, vec2(1.0));
    float line = quadPos.y + _WaterHeight * quadSize.y;
    float depthPx = max(p.y - line, 0.0);
    float depth = clamp(depthPx / max(quadPos.y + quadSize.y - line, 1.0), 0.0, 1.0);

    // The point of the camera's picture the quad shows here: the mirror comes from the flipped v.
    vec2 local = (p - quadPos) / quadSize;
    vec2 uv = vec2(mix(_UvLeft, _UvRight, local.x), mix(_UvTop, _UvBottom, local.y));
    vec2 src = quadPos + vec2(uv.x, 1.0 - uv.y) * quadSize;

    // Ripples: the maps scroll with the water's speeds and stay put in the world as the camera moves;
    // nearer the line they are squeezed together, as a flat surface seen low.
    float worldX = local.x + (_xPositionOffset - 1.0) * 2.0;
    float rows = log(1.0 + depthPx / 6.0);
    vec2 push = vec2(0.0);
    if (_HasMap1 > 0.5)
        push += (sampleMap(_DispMap1, vec2(worldX * 2.0 + _Time * _WaterSpeed1 * 0.05, rows * 1.1)).rg - 0.5) * 2.0;
    if (_HasMap2 > 0.5)
        push += (sampleMap(_DispMap2, vec2(worldX * 3.1 - _Time * _WaterSpeed2 * 0.05, rows * 2.3 + 0.37)).rg - 0.5) * 2.0;
    // Rows of ripples slide sideways against each other: the reflection breaks into horizontal bands.
    float wave = 0.6 * sin(rows * 24.0 - _Time * (0.8 + _WaterSpeed1 * 1.5) + push.y * 2.0)
               + 0.4 * sin(rows * 47.0 + _Time * (1.1 + _WaterSpeed2 * 2.5) + worldX * 6.0);
    float growth = mix(1.0, 0.15 + 0.85 * depth, _distPerspectiveLink);
    float amp = _ReflDistort * 90.0 * growth;
    // Mostly the maps' soft push; the row wave only breaks the reflection a little, or it reads as bars.
    src.x += amp * (0.85 * push.x + 0.15 * wave);
    src.y += amp * 0.15 * push.y;
    // Never reflect the water itself.
    src.y = min(src.y, line - 1.0);
    src = clamp(src, vec2(0.0), canvas - 1.0);

    // A light blur, wider when the copy is smaller. A shrunk copy is already soft where it is read between
    // its texels, so it needs fewer taps: five at full size, two at a half, one below. The renderer builds the
    // shader for the copy's divisor (REDUCTION): a software rasteriser may run every branch of a runtime choice.
    float blur = 0.6 + 0.45 * _Quality + depth * 3.0;
    vec3 refl;
#if !defined(REDUCTION) || REDUCTION < 2
    refl = frameAt(src) * 0.4;
    refl += frameAt(src + vec2(blur, 0.0)) * 0.15;
    refl += frameAt(src - vec2(blur, 0.0)) * 0.15;
    refl += frameAt(src + vec2(0.0, -blur * 0.8)) * 0.15;
    refl += frameAt(src + vec2(0.0, blur * 0.8)) * 0.15;
#elif REDUCTION < 4
    // Two taps either side of the point: with the filter each already averages four texels of the copy.
    refl = frameAt(src + vec2(blur * 0.5, -blur * 0.35)) * 0.5;
    refl += frameAt(src + vec2(-blur * 0.5, blur * 0.35)) * 0.5;
#else
    refl = frameAt(src);
#endif

    // Bright lights keep their warmth under the water: darkened alone, a fire's white heart would come back grey.
    float hot = smoothstep(0.6, 0.95, max(max(refl.r, refl.g), refl.b));
    refl *= mix(vec3(1.0), _GlintColor.rgb * 1.15, hot * 0.6);

    // Glints: short horizontal streaks where the reflection is bright (fires, windows, the sun).
    // Most of the water reflects nothing bright: the streak map is read only where a glint can show.
    vec3 glint = vec3(0.0);
    float hi = max(max(refl.r, refl.g), refl.b);
    float bright = smoothstep(0.72, 0.92, hi) * smoothstep(0.12, 0.35, hi - min(min(refl.r, refl.g), refl.b) + luma(refl) * 0.25);
    if (_HasMap2 > 0.5 && bright > 0.0 && _GlintColor.a > 0.0)
    {
        // Short, sparse segments: long rows of glints stack up into bars under a bright light.
        float streak = sampleMap(_DispMap2, vec2(worldX * 26.0 + _Time * 0.02, rows * 3.2 + _Time * 0.11)).b;
        vec3 hue = mix(refl, _GlintColor.rgb, 0.6);
        glint = hue * smoothstep(0.66, 0.8, streak) * bright * _GlintColor.a * 0.5 * (1.0 - depth * 0.6);
    }

    // The reflection fades into the water's own colour with depth, the glints go on top, the shore over all,
    // and the transparency mixes the lot with what is under it. Each step is linear in the colour under the
    // pixel: carry how much of it stays (keep) and what is added (add).
    float fade = smoothstep(0.0, 0.7, depth) * 0.94;
    float shore = (1.0 - smoothstep(0.6, 2.0, depthPx)) * _ShoreColor.a;   // one or two pixels under the line
    float t = clamp(_transparency, 0.0, 1.0);
    vec3 add = (refl * _Darken * _WaterTint.rgb * (1.0 - fade) + glint) * (1.0 - shore) + _ShoreColor.rgb * shore;
    float keep = (1.0 - t) + t * (1.0 - shore) * fade;

    finalColor = vec4(add * t, 1.0 - keep);
}
