// The dark of the cave and the glow of the lantern in one pass: alpha takes light away, and colour adds it.
const vec3 NIGHT = vec3(0.025, 0.05, 0.15);
const vec3 FLAME = vec3(0.15, 0.085, 0.0);

void main()
{
    float flicker = 1.0 + 0.015 * sin(_Time * 7.0) + 0.01 * sin(_Time * 12.3);
    float away = length(uv * vec2(1.0, 1.15)) * flicker;
    float dark = 0.7 * smoothstep(0.8, 6.5, away);
    float glow = 1.0 - smoothstep(0.0, 4.2, away);
    pixel = vec4(NIGHT * dark + FLAME * glow * glow, dark);
}
