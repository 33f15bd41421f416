using System.Diagnostics.CodeAnalysis;

// The game keeps the names its design gives its classes, fields and methods, however they are spelt;
// every other name follows the house naming rules. Add a design name here when its class is built.

[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Turnery.Screens.UI_Manager")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Turnery.Tools.Button_Cutter")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Turnery.Tools.Button_Painter")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Turnery.Level.Game_Manager")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Turnery.Level.GameState")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Turnery.Level.TakeScreenShotTool")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Turnery.Shop.Shop_Manager")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Turnery.Shop.ShopItem")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Turnery.Ads.AdsManager")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Carving.Cutter.chiselPrefab")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Carving.Cutter.contour")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Carving.Cutter.maxY")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Carving.Cutter.minAngle")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Carving.Cutter.mesh")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Carving.Wood.mesh")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.BrokenObject.objectName")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.BrokenObject.completed")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.BrokenObject.progress")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.BrokenObject.locked_go")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.BrokenObject.completed_go")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.BrokenObject.textMesh")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.BrokenObject.backgroundSpriteRenderer")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.BrokenObject.texture")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.BrokenObjectInfo.progress")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.BrokenObjectInfo.completed")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.Room.roomName")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.Room.backgroundColor")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.Room.brokenObjects")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.Room.selectedBrokenObject")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.Room.locked")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.Room.lockedgo")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.Settings.sfxOn")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.Settings.musicOn")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.StateObject.locked")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Storage.StateObject.completed")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Tools.MoveCutter.moveCutter")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Tools.MoveCutter.audioSource")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Tools.MovePainter.movePainter")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Tools.ToolButton`1.buttons")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Tools.ToolButton`1.prefab")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Tools.ToolButton`1.sprite")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Tools.ToolButton`1.isSelect")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Tools.ToolButton`1.button")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Tools.ToolButton`1.image")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Tools.ToolMover.cutter")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Tools.ToolMover.wood")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Tools.ToolMover.kMove")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Tools.ToolMover.m_Raycaster")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Tools.ToolMover.m_PointerEventData")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Tools.ToolMover.m_EventSystem")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Screens.UI_Manager.instance")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Screens.UI_Manager.perfectColor")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Screens.UI_Manager.perfectScore")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Screens.UI_Manager.midRangeColor")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Screens.UI_Manager.midRangeScore")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Screens.UI_Manager.lowerColor")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~F:Turnery.Screens.UI_Manager.lowerScore")]

[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Turnery.Carving.Expantions.getPointOfIntersection(System.Numerics.Vector2,System.Numerics.Vector2,System.Numerics.Vector2,System.Numerics.Vector2)~System.Numerics.Vector3")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Turnery.Carving.Expantions.Equals(System.Numerics.Vector2,System.Numerics.Vector2)~System.Boolean")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Turnery.Carving.Expantions.Equals(System.Single,System.Single)~System.Boolean")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Turnery.Carving.Wood._cut(System.Collections.Generic.List{System.Numerics.Vector2})~System.Boolean")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Turnery.Carving.Wood.getMesh3D(System.Collections.Generic.List{System.Numerics.Vector2},Turnery.Platform.Rendering.MeshData)")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Turnery.Tools.Button_Cutter.selectCutter")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Turnery.Tools.Button_Painter.selectPainter")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Turnery.Carving.Expantions.CrossesLeftOf(System.Numerics.Vector2,System.Numerics.Vector2,System.Numerics.Vector2)~System.Boolean")]
