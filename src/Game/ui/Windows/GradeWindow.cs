using Lurkwell.Engine.Core;
using Lurkwell.Game.Core;

namespace Lurkwell.Game.UI.Windows;

/// <summary>The shop's window for an upgrade of the selected character.</summary>
public static class GradeWindow
{
    public static GameObject Build(Transform parent, MainManager hub) =>
        DrawWindow.Build(parent, hub, "Grade", "ui_shop_grade", "ui_shop_gradeinfo", "ui_shop_gradeok", hub.Info.pickGrade).gameObject;
}
