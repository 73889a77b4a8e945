#version 330

in vec3 fragPosition;
in vec3 fragNormal;

uniform vec4 colDiffuse;

uniform vec3 lightDir;      // the way the sunlight travels
uniform vec3 lightColor;    // colour times intensity
uniform vec3 ambient;
uniform vec3 viewPos;
uniform vec3 fogColor;
uniform vec2 fogRange;      // start, end; end <= start turns fog off
uniform vec3 emissive;
uniform float shininess;
uniform float unlit;

out vec4 finalColor;

void main()
{
    vec4 base = colDiffuse;
    vec3 color;
    if (unlit > 0.5)
    {
        color = base.rgb;
    }
    else
    {
        vec3 n = normalize(fragNormal);
        vec3 l = -normalize(lightDir);
        vec3 v = normalize(viewPos - fragPosition);
        // Wrapped Lambert: the shadow side still gets a little light, which reads as soft and toy-like.
        float wrap = 0.35;
        float diffuse = max((dot(n, l) + wrap) / (1.0 + wrap), 0.0);
        // The sky fills from above, the ground bounces a little from below.
        vec3 fill = ambient * (0.6 + 0.2 * n.y);
        float specular = 0.0;
        if (shininess > 0.0 && dot(n, l) > 0.0)
            specular = pow(max(dot(n, normalize(l + v)), 0.0), shininess) * 0.35;
        float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.3;
        color = base.rgb * (fill + lightColor * diffuse * 0.75) + lightColor * specular + rim * (ambient + 0.25) + emissive;
    }
    if (fogRange.y > fogRange.x)
    {
        float dist = length(viewPos - fragPosition);
        float fog = clamp((dist - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
        color = mix(color, fogColor, fog);
    }
    finalColor = vec4(color, base.a);
}
