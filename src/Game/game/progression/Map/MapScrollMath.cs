namespace Velkaro.Game.Progression;

/// <summary>The map's page arithmetic: page p sits at y = -p x page height, and y stays within the pages.</summary>
public static class MapScrollMath
{
    public static float MinY(float pageHeight, int totalPages) => pageHeight * (1 - Math.Max(totalPages, 1));

    public static float ClampY(float y, float pageHeight, int totalPages) => Math.Clamp(y, MinY(pageHeight, totalPages), 0f);

    public static int ClampPage(int page, int totalPages) => Math.Clamp(page, 0, Math.Max(totalPages, 1) - 1);

    public static float PageY(int page, float pageHeight, int totalPages) => -ClampPage(page, totalPages) * pageHeight;

    /// <summary>
    /// The page an idle map snaps to, or -1 when it rests further than the threshold from the
    /// nearest page (halves round to the even page).
    /// </summary>
    public static int SnapPage(float y, float pageHeight, int totalPages, float threshold)
    {
        if (pageHeight <= 0f) return -1;
        float f = -y / pageHeight;
        int page = ClampPage((int)MathF.Round(f, MidpointRounding.ToEven), totalPages);
        return MathF.Abs(f - page) <= threshold ? page : -1;
    }
}
