using Emberblade.Platform;

namespace Emberblade;

/// <summary>The panel a level ends on: a framed box with the heading, the level's name, four rows
/// of a name and a count, and what a press does; hidden until the exit is reached.</summary>
public static class LevelSummaryPanel
{
    public const string Name = "LevelSummary";
    public const string Prompt = "Press any button to go on";
    const float W = 720f, H = 430f, RowY = 150f, RowH = 54f;
    const int Rows = 4;

    public static LevelSummary Add(Scene scene, GameLevelManager manager)
    {
        var root = new SceneObject(Name);
        root.Add(UiRect.Stretch());
        root.Add(new UiImage(new Color(0.03f, 0.02f, 0.06f, 0.55f)) { raycastTarget = false });
        SceneObject box = UiBuild.Panel(root, "Box", UiRect.Centered(new Vec2(0.5f, 0.5f), Vec2.zero, new Vec2(W, H)));
        var summary = new LevelSummary
        {
            panel = root,
            manager = manager,
            heading = UiBuild.Text(box, "Heading", new UiRect(0f, 26f, W, 50f), "", 50f, UiTextAlignment.Center, UiBuild.Gold),
            subheading = UiBuild.Text(box, "Subheading", new UiRect(0f, 88f, W, 30f), "", 20f),
        };
        for (int i = 0; i < Rows; i++)
        {
            float y = RowY + i * RowH;
            UiText label = UiBuild.Text(box, "Label" + i, new UiRect(70f, y, 280f, 40f), "", 30f, UiTextAlignment.Left, UiBuild.Gold);
            UiText value = UiBuild.Text(box, "Value" + i, new UiRect(330f, y, W - 400f, 40f), "", 20f, UiTextAlignment.Right);
            summary.rows.Add((label, value));
        }
        summary.prompt = UiBuild.Text(box, "Prompt", new UiRect(0f, H - 56f, W, 30f), Prompt, 20f);
        root.Add(summary);
        scene.Add(root);
        return summary;
    }
}
