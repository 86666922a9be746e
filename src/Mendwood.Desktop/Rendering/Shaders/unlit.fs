#version 330

in vec3 fragNormal;
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
// 1 when the material takes the mesh's vertex colours, 0 when it ignores them.
uniform float vertexColorMix;

out vec4 finalColor;

void main()
{
    finalColor = texture(texture0, fragTexCoord) * colDiffuse * mix(vec4(1.0), fragColor, vertexColorMix);
}
