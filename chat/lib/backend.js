'use strict';
// The game backend's chat routes: who a token belongs to, the team's stored history, storing chat texts, checking a
// member's team notice. Each call carries the shared secret; the backend answers them only from loopback or with
// that secret. The calls reuse kept-alive connections: a chat text waits for one of them before it is acknowledged.
const http = require('http');
const https = require('https');
const { SecretHeader, BackendRoutes } = require('./protocol');

const TimeoutMilliseconds = 10000;

function createBackend(settings) {
  const transport = new URL(settings.backendUrl).protocol === 'https:' ? https : http;
  const agent = new transport.Agent({ keepAlive: true, maxSockets: 64 });

  function post(path, body) {
    const text = JSON.stringify(body);
    return new Promise((resolve, reject) => {
      const request = transport.request(new URL(path, settings.backendUrl), {
        method: 'POST',
        agent,
        timeout: TimeoutMilliseconds,
        headers: { 'content-type': 'application/json', 'content-length': Buffer.byteLength(text), [SecretHeader]: settings.secret },
      }, (response) => {
        const chunks = [];
        response.on('data', (chunk) => chunks.push(chunk));
        response.on('error', reject);
        response.on('end', () => {
          const status = response.statusCode;
          if (status === 401 || status === 403 || status === 404) return resolve(null);
          if (status < 200 || status >= 300) return reject(new Error(`backend answered ${status} to ${path}`));
          if (status === 204) return resolve({});
          try {
            return resolve(JSON.parse(Buffer.concat(chunks).toString('utf8')));
          } catch {
            return reject(new Error(`backend answered ${path} with no JSON`));
          }
        });
      });
      request.on('timeout', () => request.destroy(new Error(`backend did not answer ${path} within ${TimeoutMilliseconds} ms`)));
      request.on('error', reject);
      request.end(text);
    });
  }

  return {
    close: () => agent.destroy(),
    // { userId, nickname, teamId, currentLevel, highScore } of a valid token, or null.
    identify: (idToken) => post(BackendRoutes.identify, { idToken }),
    // The team's stored messages { id, messageType, messageData }, oldest first; only those stored after the message
    // `afterId` when it is given and still kept.
    history: async (teamId, afterId) => (await post(BackendRoutes.history, afterId ? { teamId, afterId } : { teamId }))?.messages ?? [],
    // Stores chat texts { teamId, messageType, messageData } in one go: their ids in order, null for a team that is gone.
    storeMany: async (messages) => (await post(BackendRoutes.messages, { messages }))?.ids ?? messages.map(() => null),
    // A member's team notice checked against the team's records: { code, messageData } with the record to relay.
    notice: (teamId, userId, wrapper) =>
      post(BackendRoutes.notice, { teamId, userId, messageType: wrapper.messageType, messageData: wrapper.messageData }),
  };
}

module.exports = { createBackend };
