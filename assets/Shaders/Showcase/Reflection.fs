#version 330

// The showcase's still water: the world mirrored about the water line, pushed sideways by waves that
// grow with depth, lightly blurred, darkened and faded to the deep colour, with glints where the
// reflected picture is bright and a thin highlight along the shore.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 region;        // canvas pixels: x, y (the water line), width, height
uniform vec2 resolution;    // target pixels
uniform float canvasScale;  // target pixels per canvas pixel
uniform float time;

uniform vec4 _DeepColor;
uniform vec4 _GlintColor;
uniform float _Distortion;  // canvas pixels of sideways push at the deepest
uniform float _WaveSpeed;
uniform float _Darken;

out vec4 finalColor;

vec2 toUv(vec2 canvas)
{
    return vec2(canvas.x * canvasScale / resolution.x, 1.0 - canvas.y * canvasScale / resolution.y);
}

void main()
{
    vec2 px = vec2(fragTexCoord.x * resolution.x, (1.0 - fragTexCoord.y) * resolution.y) / canvasScale;
    float line = region.y;
    float below = px.y - line;
    float depth = clamp(below / region.w, 0.0, 1.0);

    float wave = sin(px.y * 0.9 - time * _WaveSpeed) * 0.6
               + sin(px.y * 0.31 + px.x * 0.015 - time * _WaveSpeed * 0.6) * 0.4;
    float dx = wave * _Distortion * (0.15 + depth * 1.4);
    vec2 src = vec2(px.x + dx, line - below - 1.0);

    vec2 uv = toUv(src);
    vec2 blur = vec2((0.8 + depth * 2.0) * canvasScale / resolution.x, 0.0);
    vec3 c = (texture(texture0, uv).rgb * 2.0 + texture(texture0, uv + blur).rgb + texture(texture0, uv - blur).rgb) * 0.25;
    float lum = dot(c, vec3(0.299, 0.587, 0.114));

    // Darkened and pulled towards the deep colour's hue multiplicatively, so warm light stays warm.
    vec3 hue = mix(vec3(1.0), normalize(_DeepColor.rgb + 0.05) * 1.6, 0.15);
    vec3 col = c * _Darken * hue;
    col = mix(col, _DeepColor.rgb, clamp(depth * 1.15, 0.0, 1.0) * 0.8);

    // Short horizontal glints where the reflection is bright: fires and windows sparkle, silhouettes do not.
    float rows = sin(px.y * 1.9 + sin(px.x * 0.031 + time * 0.7) * 2.5);
    float runs = sin(px.x * 0.07 - time * 1.1 + floor(px.y * 0.6) * 1.7);
    float glint = smoothstep(0.75, 0.98, rows * runs) * smoothstep(0.55, 0.9, lum) * lum;
    col += _GlintColor.rgb * glint * (1.0 - depth * 0.8) * 0.7;

    float shore = 1.0 - smoothstep(0.0, 1.6, below);
    col = mix(col, _GlintColor.rgb * 0.7, shore * 0.35);
    finalColor = vec4(col, 1.0);
}
