namespace Emberhold.Engine;

/// <summary>A kept picture issued by <see cref="IRenderer.CreatePicture"/>; the default value names none.</summary>
public readonly record struct PictureHandle(int Id)
{
    public bool IsValid => Id > 0;
}
