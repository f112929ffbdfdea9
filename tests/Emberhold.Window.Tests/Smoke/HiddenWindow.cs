using Emberhold.Engine;
using Emberhold.RaylibBackend;
using Raylib_cs;

namespace Emberhold.Window.Tests.Smoke;

/// <summary>
/// A hidden window and a renderer over the packaged shaders, for tests that draw through the real GL; disposing
/// closes both. <see cref="Capture"/> takes the window's pixels, to be read and then disposed.
/// </summary>
internal sealed class HiddenWindow : IDisposable
{
    public RaylibRenderer Renderer { get; }

    public HiddenWindow(DevLog log, int width, int height, string title)
    {
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        Renderer = new RaylibRenderer(log, null, Path.Combine(AppContext.BaseDirectory, "assets", "Shaders"));
    }

    /// <summary>The window's picture so far (call before the frame's end).</summary>
    public static Pixels Capture() => new(RaylibRenderer.CaptureWindow());

    public void Dispose()
    {
        Renderer.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>A captured picture's pixels, freed when disposed.</summary>
    public sealed unsafe class Pixels : IDisposable
    {
        private readonly Raylib_cs.Image mShot;
        private readonly Raylib_cs.Color* mPx;

        public Pixels(Raylib_cs.Image shot)
        {
            mShot = shot;
            mPx = Raylib.LoadImageColors(shot);
        }

        public Raylib_cs.Color At(int x, int y) => mPx[y * mShot.Width + x];

        public void Dispose()
        {
            Raylib.UnloadImageColors(mPx);
            Raylib.UnloadImage(mShot);
        }
    }
}
