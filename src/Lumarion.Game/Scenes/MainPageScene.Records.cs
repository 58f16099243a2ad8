/*
 * Lays out the records table on a panel that starts at scale zero, and stores the panel, its
 * labels and the Watch button on the RecordsPage it is given. The table's text labels start empty
 * and no record is read here, so the texts have to be written later through those references. The
 * page's own handlers are bound to the tab, Watch and close buttons. The page component must
 * therefore exist before this runs.
 */
using Lumarion.Game.Art;
using Lumarion.Game.Menu;
using Lumarion.Game.Widgets;

namespace Lumarion.Game.Scenes;

public static partial class MainPageScene
{
    /// <summary>The records page: the best ten runs in columns, Watch for the best run's replay, and a close button.</summary>
    private static void BuildRecords(Engine engine, RecordsPage page)
    {
        // The panel has no parent, so its place in the draw order comes from when BuildRecords is
        // called.
        var panel = MenuUi.Sprite(engine, "RecordsPage", null, SpriteNames.Panel, Vector2.Zero, new Vector2(940, 640)).SceneObject;
        panel.Transform.LocalScale = Vector3.Zero;
        page.Page = panel;

        // Positions are offsets from the panel's centre with y growing downwards: on a panel 640
        // high, -262 is near the top edge and 262 near the bottom.
        page.Title = MenuUi.Label(engine, "RecordsTitle", panel, "Records", new Vector2(0, -262), new Vector2(500, 70), 56, MenuUi.Paper);
        // The second tab: the daily runs, with the streak.
        page.TabCaption = MenuUi.Button(engine, "RecordsTab", panel, new Vector2(-350, -270), new Vector2(180, 60), page.OnTabClick, caption: "Daily", fontSize: 28)
            .SceneObject.FindChild("RecordsTabCaption")!.GetComponent<Label>()!;
        // Columns and heads pair up by index, so a new column needs an entry in both. The fifth
        // head is blank because the marks below it need no title.
        float[] columns = [-330, -170, -20, 170, 350];
        string[] heads = ["#", "Distance", "Coins", "Date", ""];
        page.Heads = new Label[heads.Length];
        for (int c = 0; c < heads.Length; c++)
        {
            page.Heads[c] = MenuUi.Label(engine, "RecordsHead" + c, panel, heads[c], new Vector2(columns[c], -205), new Vector2(220, 34), 26, MenuUi.Accent);
        }

        // Five parallel arrays: index i means the same table row in each.
        page.Ranks = new Label[RecordsPage.Rows];
        page.Distances = new Label[RecordsPage.Rows];
        page.Coins = new Label[RecordsPage.Rows];
        page.Dates = new Label[RecordsPage.Rows];
        page.Marks = new Label[RecordsPage.Rows];
        for (int i = 0; i < RecordsPage.Rows; i++)
        {
            // Rows are 32 high at a step of 36, which leaves a gap of 4. With ten rows the last
            // stands at -165 + 9 * 36 = 159, clear of the last-run line at 200.
            float y = -165 + (i * 36);
            page.Ranks[i] = MenuUi.Label(engine, "RecordsRank" + i, panel, "", new Vector2(columns[0], y), new Vector2(120, 32), 25, MenuUi.Paper);
            page.Distances[i] = MenuUi.Label(engine, "RecordsDistance" + i, panel, "", new Vector2(columns[1], y), new Vector2(200, 32), 25, MenuUi.Paper);
            page.Coins[i] = MenuUi.Label(engine, "RecordsCoins" + i, panel, "", new Vector2(columns[2], y), new Vector2(160, 32), 25, MenuUi.Paper);
            page.Dates[i] = MenuUi.Label(engine, "RecordsDate" + i, panel, "", new Vector2(columns[3], y), new Vector2(260, 32), 25, MenuUi.Paper);
            page.Marks[i] = MenuUi.Label(engine, "RecordsMark" + i, panel, "", new Vector2(columns[4], y), new Vector2(120, 32), 25, MenuUi.Accent);
        }

        // This line lies across the middle of the table (the fifth row is at -21), so it reads
        // well only while the rows are blank.
        page.Empty = MenuUi.Label(engine, "RecordsEmpty", panel, "", new Vector2(0, -20), new Vector2(800, 40), 30, MenuUi.Paper);
        page.LastRun = MenuUi.Label(engine, "RecordsLastRun", panel, "", new Vector2(0, 200), new Vector2(860, 32), 24, MenuUi.Paper.WithAlpha(0.8f));
        page.Watch = MenuUi.Button(engine, "RecordsWatch", panel, new Vector2(0, 262), new Vector2(300, 70), page.OnWatchClick,
            caption: "Watch", icon: SpriteNames.IconVideo, fontSize: 30).SceneObject;
        page.Watch.GetComponent<Button>()!.FocusFirst = true;
        MenuUi.Button(engine, "RecordsClose", panel, new Vector2(430, -290), new Vector2(80, 80), page.OnCloseClick, icon: SpriteNames.IconClose);
    }
}
