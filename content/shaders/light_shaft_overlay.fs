#version 330

// Lays a prepared light-shaft picture over a camera's frame, stretched to the frame. Its vertex
// stage (light_shaft_overlay.vs) reads the picture at the corners of the frame's cells; here it is
// only handed on. The shader gives the picture's colour and alpha and never reads the frame: the
// blend over the frame that the effect asks for with its variant mixes the colour in by its alpha
// (ALPHABLEND) or adds it weighted by its alpha (ADDITIVE).

in vec4 overlayColor;

out vec4 finalColor;

void main()
{
    finalColor = overlayColor;
}
