#version 330

// Filters the supersampled frame down to the window: each window pixel is the mean of a 2×2 (one
// bilinear tap on the texel corner at its centre) or a 4×4 block (four such taps), plus a dither of
// half a step against banding in the wide gradients.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec2 texelSize;   // 1 / frame size
uniform float factor;     // 2 or 4

out vec4 finalColor;

void main()
{
    vec3 c;
    if (factor > 2.5)
    {
        c = 0.25 * (texture(texture0, fragTexCoord + texelSize * vec2(-1.0, -1.0)).rgb
                  + texture(texture0, fragTexCoord + texelSize * vec2(1.0, -1.0)).rgb
                  + texture(texture0, fragTexCoord + texelSize * vec2(-1.0, 1.0)).rgb
                  + texture(texture0, fragTexCoord + texelSize * vec2(1.0, 1.0)).rgb);
    }
    else
    {
        c = texture(texture0, fragTexCoord).rgb;
    }
    float n = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453);
    c += (n - 0.5) / 255.0;
    finalColor = vec4(c, 1.0);
}
