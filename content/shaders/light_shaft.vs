#version 330

// The light of a soft shaft laid over a camera's frame, worked out at the corners of the cells the
// beam's quad is cut into (cells that follow the beam: rows across it, columns out from the
// light) and interpolated over the pixels between them: the shaft changes slowly, so this costs a
// few hundred corners a frame instead of every pixel. The light sits `distance` screen heights
// from the centre in the direction `rotation` (degrees, counter-clockwise from the right) and
// shines back across the screen; the gradient runs over `size` screen heights from the light: along
// the shaft's axis (LINEAR) or around the light (RADIAL).

in vec3 vertexPosition;
in vec2 vertexTexCoord;

uniform mat4 mvp;
uniform vec4 _Color[8];    // rgb of colour key i, its time in w
uniform vec4 _Alpha[8];    // alpha of key i in x, its time in y
uniform vec4 _params;      // distance, rotation, size, pixel height / pixel width
uniform float _highlight;  // strength of the bright core along the axis

out vec3 shaftLift;        // added to the frame
out vec3 shaftScale;       // scales the frame, channel by channel

// Piecewise linear through the keys, which come in order of time: the first key plus each step's
// change as far as t has come along it. Slots past the real keys repeat the last one: a step that
// starts at the last key's time is skipped, and past that time the last key holds.
vec3 gradientColor(float t)
{
    vec3 c = _Color[0].rgb;
    for (int i = 1; i < 8; i++)
        if (_Color[i - 1].w < _Color[7].w)
            c += (_Color[i].rgb - _Color[i - 1].rgb) * clamp((t - _Color[i - 1].w) / max(_Color[i].w - _Color[i - 1].w, 1e-5), 0.0, 1.0);
    return t > _Color[7].w ? _Color[7].rgb : c;
}

float gradientAlpha(float t)
{
    float a = _Alpha[0].x;
    for (int i = 1; i < 8; i++)
        if (_Alpha[i - 1].y < _Alpha[7].y)
            a += (_Alpha[i].x - _Alpha[i - 1].x) * clamp((t - _Alpha[i - 1].y) / max(_Alpha[i].y - _Alpha[i - 1].y, 1e-5), 0.0, 1.0);
    return t > _Alpha[7].y ? _Alpha[7].x : a;
}

void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);

    float distance = _params.x, size = max(_params.z, 0.0001), aspect = max(_params.w, 0.0001);
    float angle = radians(_params.y);
    vec2 toLight = vec2(cos(angle), sin(angle));

    // Screen heights from the centre, x to the right, y up; the axis runs from the light inwards.
    vec2 p = vec2((vertexTexCoord.x - 0.5) / aspect, vertexTexCoord.y - 0.5);
    vec2 d = p - toLight * distance;
    float along = -dot(d, toLight);
    float across = dot(d, vec2(toLight.y, -toLight.x));

    // The shaft widens away from the light, with soft edges; the quad's sides are its edges.
    float width = 0.05 + 0.32 * max(along, 0.0);
    float inside = (1.0 - smoothstep(0.2 * width, width, abs(across))) * step(0.0, along);

#ifdef RADIAL
    float t = clamp(length(d) / size, 0.0, 1.0);
#else
    float t = clamp(along / size, 0.0, 1.0);
#endif

    // A few faint rays across the beam, by the slope from the axis: soft bumps, one per band. Close
    // to the light they crowd together finer than the cells, so there they give way to their mean.
    float band = fract(across / max(along, 0.05) * 5.0);
    float rays = mix(0.94, 0.82 + 0.72 * band * (1.0 - band), smoothstep(0.0, 0.12, along));
    float beam = inside * rays;

    // The highlight: a brighter core along the axis, fading with the gradient, never outside the beam.
    float q = across * across / (0.02 + 0.03 * along);
    float core = inside * (1.0 - t) / (1.0 + q * (1.0 + q));
    float alpha = clamp(gradientAlpha(t) * beam + _highlight * core * 0.5, 0.0, 1.0);
    vec3 light = mix(gradientColor(t), vec3(1.0), clamp(_highlight * core, 0.0, 1.0));

    // Light falling on the scene warms what is there (towards the frame times the light's colour)
    // and lifts it a little, more in the dark than in the bright, so nothing burns out to white:
    // mix(frame, frame * light * 1.2, alpha * 0.6) + lift * (1 - frame), as frame * scale + lift.
    shaftLift = light * alpha * 0.25;
    shaftScale = clamp(1.0 + alpha * 0.6 * (light * 1.2 - 1.0) - shaftLift, 0.0, 1.0);
}
