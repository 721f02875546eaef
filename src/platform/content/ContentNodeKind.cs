/*
 * Tells whether a node's value sits in Text, Number, Items or Members.
 */
namespace ZellShop.Platform.Content;

internal enum ContentNodeKind
{
    Object,
    Array,
    String,
    Number,
    True,
    False,
    Null,
}
