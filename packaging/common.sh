# Shared by the release scripts: names, the version and the published build.
# Sourced, not run.
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
package=jigsaw-puzzles
app_id=org.jigsawpuzzles.JigsawPuzzles
version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' "$root/Directory.Build.props")
[ -n "$version" ] || { echo "No <Version> in Directory.Build.props" >&2; exit 1; }
out="$root/artifacts"

# publish RID FOLDER: a self-contained build of the game for one system.
# ReadyToRun for the system we run here (it shortens the start; see the README); the others are
# built plain, as crossgen for them is not something this machine can check.
publish() {
    local rid=$1 folder=$2 r2r=false
    [ "$rid" = linux-x64 ] && r2r=true
    rm -rf "$folder"
    dotnet publish "$root/src/Jigsaw.Desktop" -c Release -r "$rid" --self-contained \
        -p:PublishReadyToRun=$r2r -p:DebugType=none -p:GenerateDocumentationFile=false \
        -o "$folder" >/dev/null
}
