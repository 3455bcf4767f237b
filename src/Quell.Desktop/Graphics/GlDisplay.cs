/*
 * Turns draw lists into OpenGL calls on the window's context, with GlTextures and GlPrograms
 * holding the graphics side of textures and shaders. The constructor binds the vertex array and
 * both buffers, which Draw refills and relies on, so nothing else may leave others bound. Draw
 * sets the target and viewport of a pass, then gives each batch its program, blending, texture and
 * clip. Clear and Draw set the target and scissor themselves, since an earlier call may have left
 * different ones.
 */
using Silk.NET.OpenGL;
using Shader = Quell.Engine.Shader;
using Texture = Quell.Engine.Texture;

namespace Quell.Desktop;

/// <summary>
/// Draws into a window with OpenGL. On the graphics side every colour has its alpha multiplied in: filtering then
/// leaves no dark fringes, and what is blended into a transparent target blends rightly out of it again.
/// </summary>
internal sealed unsafe class GlDisplay : IDisplay
{
    private readonly Window window;
    private readonly GL gl;
    private readonly GlTextures textures;
    private readonly GlPrograms programs;

    public GlDisplay(Window window)
    {
        this.window = window;
        gl = window.Gl;
        textures = new GlTextures(gl);
        programs = new GlPrograms(gl);

        // There is one layout of vertices and one pair of buffers, so they are bound once and for all.
        gl.BindVertexArray(gl.GenVertexArray());
        // The vertex array must be bound by now, as it records the index buffer. Describe in turn
        // records the vertex buffer that is bound when it is called, so the buffers come before
        // it.
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, gl.GenBuffer());
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, gl.GenBuffer());
        Describe(0, 3, VertexAttribPointerType.Float, 0);
        Describe(1, 2, VertexAttribPointerType.Float, sizeof(Vector3));
        // Position takes bytes 0 to 11 and texture coordinates 12 to 19, so the colour starts at
        // 20. These offsets must follow the fields of Vertex, and the attribute numbers the
        // locations in the vertex shader.
        Describe(2, 4, VertexAttribPointerType.UnsignedByte, sizeof(Vector3) + sizeof(Vector2));
        gl.Disable(EnableCap.Dither);
    }

    public int Width => window.Width;

    public int Height => window.Height;

    public Vector2 NativeSize => window.MonitorSize;

    public bool KeepAwake
    {
        get => window.KeepAwake;
        set => window.KeepAwake = value;
    }

    public void Clear(RenderTarget? target, PixelRect area, Color color)
    {
        textures.DrawInto(target);
        // OpenGL clears within the scissor and ignores the viewport, so a part is cleared by
        // clipping to it. The whole surface needs no scissor.
        Clip(area == new PixelRect(0, 0, target?.Width ?? Width, target?.Height ?? Height) ? null : area);
        // White at alpha 0.5 clears to 0.5 in all four channels.
        gl.ClearColor(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        gl.Clear(ClearBufferMask.ColorBufferBit);
    }

    public void Draw(DrawList list)
    {
        var pass = list.Pass;
        textures.DrawInto(pass.Target);
        gl.Viewport(pass.Viewport.X, pass.Viewport.Y, (uint)pass.Viewport.Width, (uint)pass.Viewport.Height);
        gl.BufferData(BufferTargetARB.ArrayBuffer, list.Vertices, BufferUsageARB.StreamDraw);
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, list.Indices, BufferUsageARB.StreamDraw);

        (GlProgram? Program, Material? Material) used = default;
        foreach (var (texture, material, clip, first, count) in list.Batches)
        {
            // A null clip leaves the batch unclipped; an empty one would show nothing.
            if (clip is { IsEmpty: true })
                continue;

            // An unloaded texture has nothing left to show, and a target cannot be read while it is drawn into.
            if (texture is not null && (!GlTextures.CanShow(texture) || texture == pass.Target))
                continue;

            var program = programs.For(material.Shader, isTextured: texture is not null);
            // Nothing is in use at first, so the first batch drawn sets everything up. This is not
            // remembered from one Draw to the next, because the projection and Overwrites belong
            // to the pass.
            if (used != (program, material))
            {
                used = (program, material);
                program.Use(material, pass.Projection, textures);
                Blend(pass.Overwrites ? BlendMode.Opaque : material.Blend);
            }

            // Bound for each batch, since batches with the same material may differ in texture.
            // Unit 0 is kept for it; the material's own textures start at unit 1.
            textures.Bind(0, texture);
            Clip(clip);
            // The offset is in bytes, four to an index: a batch that starts at index 6 starts at
            // byte 24.
            gl.DrawElements(PrimitiveType.Triangles, (uint)count, DrawElementsType.UnsignedInt, (void*)(first * 4L));
        }
    }

    public void Present()
    {
        textures.DrawInto(null);
        window.Swap();
    }

    public void Upload(Texture texture, PixelRect block) => textures.Upload(texture, block);

    public void Read(RenderTarget target, Span<Color32> pixels) => textures.Read(target, pixels);

    public void Release(Asset asset)
    {
        if (asset is Texture texture)
            textures.Release(texture);
        else if (asset is Shader shader)
            programs.Release(shader);
    }

    private void Describe(uint attribute, int size, VertexAttribPointerType type, int offset)
    {
        gl.EnableVertexAttribArray(attribute);
        // Normalizing turns colour bytes from 0 to 255 into 0 to 1 and has no effect on the
        // floats.
        gl.VertexAttribPointer(attribute, size, type, normalized: true, (uint)sizeof(Vertex), (void*)offset);
    }

    private void Clip(PixelRect? area)
    {
        if (area is not var (x, y, width, height))
        {
            gl.Disable(EnableCap.ScissorTest);
            return;
        }

        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(x, y, (uint)width, (uint)height);
    }

    private void Blend(BlendMode mode)
    {
        if (mode == BlendMode.Opaque)
        {
            gl.Disable(EnableCap.Blend);
            return;
        }

        gl.Enable(EnableCap.Blend);
        // Adds colour but keeps the target's alpha, so a glow does not make a transparent target
        // more opaque. The source factor is One in both modes because the shader has already
        // multiplied by alpha.
        if (mode == BlendMode.Additive)
            gl.BlendFuncSeparate(BlendingFactor.One, BlendingFactor.One, BlendingFactor.Zero, BlendingFactor.One);
        else
            gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
    }
}
