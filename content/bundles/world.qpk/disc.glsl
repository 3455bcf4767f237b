// Shows the circle that fits into a picture.
void main()
{
    pixel = texture(_MainTex, uv) * color * step(length(uv - 0.5), 0.5);
}
