#version 330

// Warm casual-game lighting: wrapped diffuse from directional lights, a sky/ground hemisphere,
// Blinn highlights by glossiness, a soft rim, and for metal a fake studio reflection.

#define MAX_LIGHTS 4
// Same order as the engine's Shading enum.
#define SHADING_LIT 0
#define SHADING_METAL 1
#define SHADING_UNLIT 2

in vec3 worldPosition;
in vec3 worldNormal;
in vec3 meshPosition;
in vec3 meshNormal;

uniform vec4 _Color;
uniform float _Fill;
// 0: no fill height; 1: the built part below _Fill; 2: the ghost above it (see FillPart).
uniform int fillEnabled;
uniform int shading;
uniform float glossiness;
uniform float threadPitch;
uniform float threadDepth;
uniform float threadTop;
uniform mat4 matNormal;

uniform vec3 viewPos;
uniform vec3 ambient;
uniform int lightCount;
uniform vec3 lightDirection[MAX_LIGHTS];
uniform vec3 lightColor[MAX_LIGHTS];

out vec4 finalColor;

// Highlights roll off softly instead of clipping, so bright pale surfaces keep their tint.
vec3 shoulder(vec3 c)
{
    const float knee = 0.78;
    vec3 over = max(c - knee, 0.0);
    return min(c, vec3(knee)) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
}

#define FILL_BUILT 1
#define FILL_GHOST 2
// Height (in the mesh's units) of the glowing band just under the fill line.
#define FILL_EDGE 0.07

// A helical thread on a plain rod about the mesh's Y axis, shaded rather than modelled: the rod's radius
// would follow depth * (0.5 + 0.5 cos 2π phase) with phase = y / pitch - θ / 2π; the normal of that surface
// replaces the rod's, and the groove is darkened a little. Returns the ridge height (1 at a crest).
float threadRidge(inout vec3 worldN)
{
    vec3 p = meshPosition;
    float radius = length(p.xz);
    if (threadPitch <= 0.0 || p.y > threadTop || radius < 1e-4 || abs(meshNormal.y) > 0.5) return 1.0;
    const float TAU = 6.2831853;
    float phase = p.y / threadPitch - atan(p.z, p.x) / TAU;
    float wave = sin(TAU * phase);
    float slopeUp = -threadDepth * 0.5 * TAU / threadPitch * wave;
    float slopeAround = threadDepth * 0.5 * wave;
    vec3 radial = vec3(p.x, 0.0, p.z) / radius;
    vec3 around = vec3(-radial.z, 0.0, radial.x);
    vec3 n = radial - slopeUp * vec3(0.0, 1.0, 0.0) - slopeAround / radius * around;
    worldN = normalize(mat3(matNormal) * n);
    return 0.5 + 0.5 * cos(TAU * phase);
}

void main()
{
    if (fillEnabled == FILL_BUILT && meshPosition.y > _Fill) discard;
    if (fillEnabled == FILL_GHOST && meshPosition.y <= _Fill) discard;
    // Seen through the cut at the fill line, the inside reads as a glowing cap of fresh bricks.
    if (fillEnabled == FILL_BUILT && !gl_FrontFacing)
    {
        finalColor = vec4(mix(_Color.rgb, vec3(1.0, 0.86, 0.42), 0.7), 1.0);
        return;
    }
    vec3 base = _Color.rgb;
    if (shading == SHADING_UNLIT)
    {
        finalColor = vec4(base, _Color.a);
        return;
    }

    vec3 n = normalize(worldNormal);
    if (!gl_FrontFacing) n = -n;
    float ridge = threadRidge(n);
    vec3 v = normalize(viewPos - worldPosition);

    vec3 sky = ambient * vec3(1.02, 1.04, 1.12);
    vec3 ground = ambient * vec3(0.78, 0.64, 0.52);
    vec3 hemisphere = mix(ground, sky, n.y * 0.5 + 0.5);

    float shininess = mix(12.0, 180.0, glossiness);
    vec3 diffuse = vec3(0.0);
    vec3 specular = vec3(0.0);
    for (int i = 0; i < lightCount; i++)
    {
        vec3 l = -lightDirection[i];
        float facing = dot(n, l);
        diffuse += lightColor[i] * clamp((facing + 0.3) / 1.3, 0.0, 1.0);
        vec3 h = normalize(l + v);
        specular += lightColor[i] * pow(max(dot(n, h), 0.0), shininess) * smoothstep(0.0, 0.15, facing);
    }

    float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0);
    vec3 color;
    if (shading == SHADING_METAL)
    {
        vec3 r = reflect(-v, n);
        vec3 studio = mix(ground * 1.15, sky * 1.5 + vec3(0.15), smoothstep(-0.3, 0.6, r.y));
        studio += vec3(0.55) * smoothstep(0.75, 1.0, 1.0 - abs(r.y - 0.45) * 3.0);
        color = base * (diffuse * 0.3 + hemisphere * 0.25)
              + base * studio * 0.6
              + specular * mix(base, vec3(1.0), 0.6) * (0.5 + glossiness)
              + rim * sky * 0.35;
    }
    else
    {
        color = base * (diffuse * 0.78 + hemisphere * 0.5)
              + specular * glossiness * 0.55
              + rim * sky * (0.12 + 0.2 * glossiness);
    }
    color *= mix(0.8, 1.0, ridge);
    color = shoulder(color);

    if (fillEnabled == FILL_BUILT)
    {
        float edge = smoothstep(_Fill - FILL_EDGE, _Fill, meshPosition.y);
        color = mix(color, vec3(1.0, 0.9, 0.5), edge * 0.85);
    }
    if (fillEnabled == FILL_GHOST)
    {
        // What is still to build: a faint pale-blue glass, a little stronger at its silhouette.
        float grey = dot(color, vec3(0.3, 0.59, 0.11));
        vec3 ghost = mix(vec3(grey), vec3(0.86, 0.94, 1.0), 0.7);
        finalColor = vec4(ghost, 0.26 + 0.3 * rim);
        return;
    }

    finalColor = vec4(color, _Color.a);
}
