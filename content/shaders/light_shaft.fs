#version 330

// A soft shaft of light over a camera's frame. The light sits `distance` screen heights from the
// centre in the direction `rotation` (degrees, counter-clockwise from the right) and shines back
// across the screen; the gradient runs over `size` screen heights from the light: along the shaft's
// axis (LINEAR) or around the light (RADIAL). Written for a full-screen pass every frame: no
// branches but the early way out beside the beam and the gradients' ends, and no costly functions
// per pixel.

in vec2 fragTexCoord;

uniform sampler2D texture0;
uniform vec4 _Color[8];    // rgb of colour key i, its time in w
uniform vec4 _Alpha[8];    // alpha of key i in x, its time in y
uniform vec4 _params;      // distance, rotation, size, pixel height / pixel width
uniform float _highlight;  // strength of the bright core along the axis

out vec4 finalColor;

// Piecewise linear through the keys, which come in order of time: the first key plus each step's
// change as far as t has come along it. Slots past the real keys repeat the last one; once a step
// starts at the last time, every step left is a jump to the last key, taken only past that time, so
// the sum stops there (the same for every pixel: the loop ends early for all of them at once).
vec3 gradientColor(float t)
{
    vec3 c = _Color[0].rgb;
    for (int i = 1; i < 8; i++)
    {
        if (_Color[i - 1].w >= _Color[7].w)
        {
            if (t > _Color[7].w) c = _Color[7].rgb;
            break;
        }
        c += (_Color[i].rgb - _Color[i - 1].rgb) * clamp((t - _Color[i - 1].w) / max(_Color[i].w - _Color[i - 1].w, 1e-5), 0.0, 1.0);
    }
    return c;
}

float gradientAlpha(float t)
{
    float a = _Alpha[0].x;
    for (int i = 1; i < 8; i++)
    {
        if (_Alpha[i - 1].y >= _Alpha[7].y)
        {
            if (t > _Alpha[7].y) a = _Alpha[7].x;
            break;
        }
        a += (_Alpha[i].x - _Alpha[i - 1].x) * clamp((t - _Alpha[i - 1].y) / max(_Alpha[i].y - _Alpha[i - 1].y, 1e-5), 0.0, 1.0);
    }
    return a;
}

void main()
{
    vec4 frame = texture(texture0, fragTexCoord);
    float distance = _params.x, size = max(_params.z, 0.0001), aspect = max(_params.w, 0.0001);
    float angle = radians(_params.y);
    vec2 toLight = vec2(cos(angle), sin(angle));

    // Screen heights from the centre, x to the right, y up; the axis runs from the light inwards.
    vec2 p = vec2((fragTexCoord.x - 0.5) / aspect, fragTexCoord.y - 0.5);
    vec2 d = p - toLight * distance;
    float along = -dot(d, toLight);
    float across = dot(d, vec2(toLight.y, -toLight.x));

    // The shaft widens away from the light, with soft edges.
    float width = 0.05 + 0.32 * max(along, 0.0);
    float inside = (1.0 - smoothstep(0.2 * width, width, abs(across))) * step(0.0, along);
    if (inside <= 0.0)
    {
        finalColor = vec4(frame.rgb, 1.0);
        return;
    }

#ifdef RADIAL
    float t = clamp(length(d) / size, 0.0, 1.0);
#else
    float t = clamp(along / size, 0.0, 1.0);
#endif

    // A few faint rays across the beam, by the slope from the axis: soft bumps, one per band.
    float band = fract(across / max(along, 0.05) * 5.0);
    float beam = inside * (0.82 + 0.72 * band * (1.0 - band));

    // The highlight: a brighter core along the axis, fading with the gradient, never outside the beam.
    float q = across * across / (0.02 + 0.03 * along);
    float core = inside * (1.0 - t) / (1.0 + q * (1.0 + q));
    float alpha = clamp(gradientAlpha(t) * beam + _highlight * core * 0.5, 0.0, 1.0);
    vec3 light = mix(gradientColor(t), vec3(1.0), clamp(_highlight * core, 0.0, 1.0));

    // Light falling on the scene warms what is there (the frame times the light's colour) and
    // lifts it a little, more in the dark than in the bright, so nothing burns out to white.
    vec3 warmed = mix(frame.rgb, min(frame.rgb * light * 1.2, vec3(1.0)), alpha * 0.6);
    vec3 lit = warmed + light * alpha * 0.25 * (1.0 - frame.rgb);
    finalColor = vec4(lit, 1.0);
}
