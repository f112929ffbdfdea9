#version 330

// Every shape of the batch: solid shapes carry a negative texture coordinate and skip the texture
// fetch (a software rasteriser pays for every fetch); glows, pictures and glyphs sample as usual.

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    if (fragTexCoord.x < 0.0)
    {
        finalColor = fragColor * colDiffuse;
        return;
    }
    finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
}
