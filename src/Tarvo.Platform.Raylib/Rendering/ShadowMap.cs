using Raylib_cs;

namespace Tarvo.Platform.Raylib.Rendering;

/// <summary>A depth-only framebuffer the sun's view is drawn into; the scene shader samples its depth texture.</summary>
internal sealed class ShadowMap : IDisposable
{
    public ShadowMap(int resolution)
    {
        Resolution = resolution;
        uint fbo = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(resolution, resolution, false);
        Rlgl.FramebufferAttach(fbo, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(fbo)) throw new InvalidOperationException("The shadow map framebuffer is incomplete.");
        // BeginTextureMode takes its viewport from the colour texture's size.
        Target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Width = resolution, Height = resolution },
            Depth = new Texture2D { Id = DepthTexture, Width = resolution, Height = resolution },
        };
    }

    public int Resolution { get; }

    public uint DepthTexture { get; }

    public RenderTexture2D Target { get; }

    public void Dispose()
    {
        Rlgl.UnloadTexture(DepthTexture);
        Rlgl.UnloadFramebuffer(Target.Id);
    }
}
