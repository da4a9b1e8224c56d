using Engine.UI.Events;

namespace Kestova;

/// <summary>Hears one pointer event of a UI element.</summary>
public delegate void PointerEventHandler(PointerEventData eventData);
