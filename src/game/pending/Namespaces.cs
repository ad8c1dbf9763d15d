/*
 * Declares one empty class per namespace, which lets using directives for those namespaces
 * compile.
 */
namespace Mirewell.Game.Book
{
    public static class BookNamespace;
}
namespace Mirewell.Game.Engagement
{
    public static class EngagementNamespace;
}
namespace Mirewell.Game.Monetisation
{
    public static class MonetisationNamespace;
}
namespace Mirewell.Game.Social
{
    public static class SocialNamespace;
}
