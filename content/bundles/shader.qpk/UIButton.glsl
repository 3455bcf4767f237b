// An image as it is (0), lighter (1), darker (2) or grey (3).
uniform int _type;

void main()
{
    pixel = texture(_MainTex, uv) * color;
    if (_type == 1)
        pixel.rgb = mix(pixel.rgb, vec3(pixel.a), 0.25);
    else if (_type == 2)
        pixel.rgb *= 0.7;
    else if (_type == 3)
        pixel.rgb = vec3(dot(pixel.rgb, vec3(0.299, 0.587, 0.114)));
}
