#version 330

in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    // A flat, even silhouette: no lighting and no texture, only the material's colour and alpha.
    finalColor = colDiffuse;
}
