#version 330

// Composites one silhouette layer (premultiplied colour) with a rim of light along the edges that face
// the light. The rim is how much of the shape's alpha is missing a few pixels towards the light, squared.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec2 texelSize;   // 1 / target size
uniform vec4 rimColor;    // rgb, a = strength
uniform vec4 fillColor;   // rgb, a = how far the layer's own colour is pulled towards it
uniform vec2 lightDir;    // towards the light, texture axes (v up)
uniform float rimStep;    // pixels between the five samples
uniform vec4 pointLight;  // xy: light in target pixels (v up), z: reach in pixels (with POINT_LIGHT defined)
uniform vec2 layerRows;   // the first and last texel row of the layer's drawing (v up): its band of a shared target

out vec4 finalColor;

void main()
{
    // One tap on a texel corner averages four texels through the bilinear filter: it softens the
    // stair steps of hard-edged shapes for the price of a half-pixel shift.
    vec4 c = texture(texture0, fragTexCoord + texelSize * 0.5);
    float a = c.a;
    if (a <= 0.002)
    {
        finalColor = vec4(0.0);
        return;
    }

    vec2 dir = lightDir;
    float strength = 1.0;
    // Built in two kinds, as a software rasteriser may work out both sides of a runtime choice for every pixel.
#ifdef POINT_LIGHT
    {
        vec2 p = fragTexCoord / texelSize;
        vec2 d = pointLight.xy - p;
        float dist = length(d);
        dir = dist > 0.001 ? d / dist : vec2(0.0, 1.0);
        float f = clamp(1.0 - dist / pointLight.z, 0.0, 1.0);
        strength = f * f;
    }
#endif

    float missing = 0.0;
    if (strength > 0.0 && rimColor.a > 0.0)
    {
        // Nearest-texel reads: five of them average out, and each costs a quarter of a filtered one.
        vec2 p = fragTexCoord / texelSize;
        vec2 stepPx = dir * rimStep;
        ivec2 lo = ivec2(0, int(layerRows.x));
        ivec2 hi = ivec2(textureSize(texture0, 0).x - 1, int(layerRows.y));
        for (int i = 1; i <= 5; i++)
            missing += 1.0 - texelFetch(texture0, clamp(ivec2(p + stepPx * float(i)), lo, hi), 0).a;
        missing /= 5.0;
    }
    float rim = missing * missing * strength * rimColor.a;

    vec3 rgb = mix(c.rgb, fillColor.rgb * a, fillColor.a);
    rgb += rimColor.rgb * rim * a;
    finalColor = vec4(min(rgb, vec3(a)), a);
}
