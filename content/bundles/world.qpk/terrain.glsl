// Draws the ground of the isles from the map's fields: red is water, green is sand and paths, blue is woods.
// It covers the whole screen, perhaps in software, so it uses no trigonometry.

const float TexelsPerCell = 3.0;

const vec3 Deep = vec3(42, 131, 154) / 255.0;
const vec3 Sea = vec3(47, 143, 163) / 255.0;
const vec3 Shallows = vec3(108, 195, 201) / 255.0;
const vec3 Lagoon = vec3(166, 222, 208) / 255.0;
const vec3 Foam = vec3(250, 253, 248) / 255.0;
const vec3 WetSand = vec3(219, 196, 141) / 255.0;
const vec3 Sand = vec3(236, 217, 160) / 255.0;
const vec3 Verge = vec3(104, 165, 82) / 255.0;
const vec3 Grass = vec3(124, 184, 92) / 255.0;
const vec3 Meadow = vec3(135, 192, 97) / 255.0;
const vec3 Woods = vec3(98, 162, 84) / 255.0;

// The size of a pixel, in cells.
float grain;

// Four smooth waves from -1 to 1, each with a period of 1.
vec4 waves(vec4 phase)
{
    vec4 t = abs(fract(phase) * 2.0 - 1.0);
    return t * t * (6.0 - 4.0 * t) - 1.0;
}

// 1 where the value is positive and 0 where it is not, with an edge one pixel wide.
float within(float value)
{
    return clamp(value / grain + 0.5, 0.0, 1.0);
}

// A little arc on the open sea for every patch of three by two cells, which swells and fades in its own time.
float wavelet(vec2 cell)
{
    vec2 place = cell / vec2(3.0, 2.0);
    place.x += floor(place.y) * 0.37;
    vec3 luck = fract(dot(floor(place), vec2(0.7549, 0.5698)) * vec3(7.13, 13.71, 3.37));
    float age = fract(_Time * 0.16 + luck.z);
    vec2 at = (fract(place) - 0.25 - luck.xy * 0.5) * vec2(3.0, 2.0) - vec2(age * 0.4 - 0.2, 0.0);

    float swell = 4.0 * age * (1.0 - age);
    float across = abs(at.x) - 0.17;
    float width = 0.04 * swell * min(1.0, (0.38 - abs(at.x)) * 9.0);
    return within(width - abs(at.y - 2.2 * across * across)) * swell * step(grain, 0.08);
}

vec3 water(vec2 cell, float depth, float tide, vec4 ripple)
{
    vec3 shade = mix(Lagoon, Shallows, smoothstep(0.0, 1.0, depth));
    shade = mix(shade, Sea, smoothstep(0.7, 4.2, depth + ripple.z * 0.15));
    shade = mix(shade, Deep, smoothstep(4.0, 9.0, depth));
    shade = mix(shade, Foam, 0.35 * wavelet(cell) * smoothstep(1.0, 2.0, depth));

    // A thin wave runs ashore, and a rim of foam rises and falls with the tide.
    float run = fract(_Time * 0.18 + (cell.x + cell.y) * 0.02);
    float crest = abs(depth - mix(1.3, 0.1, run) + ripple.w * 0.07);
    float width = (0.022 + 0.022 * ripple.z) * 4.0 * run * (1.0 - run);
    shade = mix(shade, Foam, 0.6 * within(width - crest) * min(1.0, width / grain));
    return mix(shade, Foam, 0.9 * within(tide + 0.13 + ripple.w * 0.035 - depth));
}

vec3 land(vec2 cell, vec3 field)
{
    vec4 broad = waves(cell.xyxy * vec4(0.13, 0.17, 0.31, 0.11) + cell.yxyx * vec4(0.05, -0.07, -0.19, 0.27));
    vec4 fine = waves(cell.xyxy * vec4(1.3, 1.5, 0.6, 0.5) + broad * 0.4);
    float fringe = (fine.x + fine.y) * 0.022 + (fine.z + fine.w) * 0.03;

    // From far away the meadows would show their pattern, so they fade.
    float meadow = within(dot(broad, vec4(0.5, 0.5, 0.3, 0.3)) - 0.3 + fringe) * smoothstep(-0.4, -0.1, -grain);
    vec3 green = mix(Grass, Meadow, meadow);
    green = mix(green, Woods, within(field.b + 0.5 + fringe * 1.5));

    float bare = max(field.g, field.r + 0.85 + broad.x * 0.15) + fringe;
    green = mix(green, Verge, within(bare + 0.07));
    vec3 sand = mix(Sand, WetSand, within(field.r + 0.26 + fringe * 0.5));
    return mix(green, sand, within(bare));
}

// Distances in cells to the outline of each field, positive inside. The texels are blended here because a sampler may
// round its blend to a byte, which makes outlines ragged.
vec3 fields(vec2 cell)
{
    vec2 place = clamp(cell * TexelsPerCell - 0.5, vec2(0.0), vec2(textureSize(_MainTex, 0)) - 1.01);
    ivec2 at = ivec2(place);
    vec2 share = fract(place);
    vec3 below = mix(texelFetch(_MainTex, at, 0), texelFetch(_MainTex, at + ivec2(1, 0), 0), share.x).rgb;
    vec3 above = mix(texelFetch(_MainTex, at + ivec2(0, 1), 0), texelFetch(_MainTex, at + 1, 0), share.x).rgb;
    vec3 squeezed = mix(below, above, share.y) * 2.0 - 1.0;
    return squeezed / (1.0 - abs(squeezed));
}

void main()
{
    vec2 cell = uv * vec2(textureSize(_MainTex, 0)) / TexelsPerCell;
    grain = fwidth(cell.x);
    vec3 field = fields(cell);

    vec4 ripple = waves(cell.xyxy * vec4(0.09, 0.11, 0.23, 0.45) + cell.yxyx * vec4(0.04, 0.0, 0.17, 0.6)
        + _Time * vec4(0.2, 0.13, 0.07, -0.16));
    float tide = ripple.x * 0.08 + ripple.y * 0.04 - 0.06;
    float wet = within(field.r - tide);

    vec3 shade = wet < 1.0 ? land(cell, field) : Sand;
    if (wet > 0.0)
        shade = mix(shade, water(cell, field.r, tide, ripple), wet);
    pixel = vec4(shade, 1.0) * color;
}
