using System.Diagnostics.CodeAnalysis;

// Names that break the house naming rules on purpose: the game's design fixes them, spelling and all, and the
// save, the templates and the platform bridge use them as they stand. docs/glossary.md says what each one means.
// A type listed whole is a bridge to the phone's own code, whose every name is fixed.

// The event hub's names
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~E:Bowline.Game.Core.EventSystem.onBroadcastEvent")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Core.EventSystem.m_CallbackMap")]

// The pool's names
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Core.ObjectPool.m_pools")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Core.SubPool.m_template")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Core.SubPool.m_objects")]

// The timer's names
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Core.TimerSystem.obj")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Core.TimerSystem.tempTidList")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Core.TimerSystem.taskTimeList")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Core.TimerSystem.tempTaskTimeList")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Core.TimerSystem.taskFrameList")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Core.TimerSystem.tempTaskFrameList")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Core.TimerSystem.tempTimeTask")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Core.TimerSystem.tempFrameTask")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Core.TimerSystem.destTime")]

// The data tables' names
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Data.GameData.playerInfo")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Data.StaticData.playerInfo")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Data.StaticData.roleInfoDic")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Data.StaticData.arrowInfoDic")]

// The advertisement bridge's names
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Bowline.Game.Platform.AdControl")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Bowline.Game.Platform.AdModels")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Util.AdManager")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Util.AdmManager")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Util.FbManager")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.Platform.AndroidControl.m_IsInit")]

// The rope kit's names
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Bowline.Game.Rope.UseLineRenderer.brokenChainsHolderCreated")]

// The preview's names
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Bowline.Game.Shooting.Parabola.HideLine(System.Int32)")]

// The joystick's names
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.UI.ScrollCircle.mRadius")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.UI.ScrollCircle.contentPostion")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.UI.ScrollCircle.pos")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Bowline.Game.UI.UIManager.m_instance")]
