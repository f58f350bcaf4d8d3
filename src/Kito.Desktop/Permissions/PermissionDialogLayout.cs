namespace Kito.Desktop.Permissions;

/// <summary>
/// Where the permission dialog's parts sit in a window of a given size (pixels, origin top-left):
/// a centred card with the microphone sign, the question, and two big buttons stacked so that
/// they stay large in a portrait window and in a landscape one.
/// </summary>
public readonly record struct PermissionDialogLayout(
    RectF Card, Vector2 IconCentre, float IconRadius, RectF Question, RectF Allow, RectF Deny, float TextSize)
{
    public static PermissionDialogLayout For(int width, int height)
    {
        // One unit is a thousandth of the shorter side, so the dialog scales with the window.
        float u = Math.Min(width, height) / 1000f;
        float cardW = Math.Min(width - 60 * u, 860 * u);
        float buttonH = 150 * u, gap = 36 * u, pad = 54 * u, iconR = 90 * u, questionH = 230 * u;
        float cardH = pad + iconR * 2 + gap + questionH + gap + buttonH * 2 + gap * 0.6f + pad;
        if (cardH > height - 40 * u)
        {
            // A very wide, short window: shrink everything together.
            float k = (height - 40 * u) / cardH;
            buttonH *= k; gap *= k; pad *= k; iconR *= k; questionH *= k; cardH *= k;
        }
        float x = (width - cardW) / 2, y = (height - cardH) / 2;
        float cy = y + pad;
        var icon = new Vector2(width / 2f, cy + iconR);
        cy += iconR * 2 + gap;
        var question = new RectF(x + pad, cy, cardW - 2 * pad, questionH);
        cy += questionH + gap;
        var allow = new RectF(x + pad, cy, cardW - 2 * pad, buttonH);
        cy += buttonH + gap * 0.6f;
        var deny = new RectF(x + pad, cy, cardW - 2 * pad, buttonH);
        return new PermissionDialogLayout(new RectF(x, y, cardW, cardH), icon, iconR, question, allow, deny, buttonH * 0.36f);
    }
}
