using ZellCore.Runtime.DependencyManagement;

namespace ZellCommons.Runtime.QuestQueue.QuestArrows;

/// <summary>Where every guide arrow starts: placed on what the arrows lead from, usually the avatar.</summary>
public sealed class ArrowAnchor : AService<ArrowAnchor>;
